using System.Numerics;
using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>A button that remembers where it rests and is back there, at full size, whenever it shows again.</summary>
public abstract class HomingButton : Button
{
    /// <summary>Where the button sits at rest: its position when it woke, or when last reset.</summary>
    public Vector3 defaultPosition;

    protected internal override void Awake()
    {
        base.Awake();
        ResetDefaultPosition();
    }

    public void ResetDefaultPosition() => defaultPosition = GetPosition();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ButtonMotion.ReturnHome(this, defaultPosition);
    }
}
