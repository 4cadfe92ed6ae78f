using System.Numerics;
using TwinRoad.Engine;

namespace Qov.Entities;

/// <summary>A button whose raw image scrolls a particle pattern upwards along a tilted axis.</summary>
public class ParticlesButton : Button
{
    public RawImage? image;
    /// <summary>Texture fractions the pattern scrolls per second of scaled time.</summary>
    public float speed;
    /// <summary>Tilt of the pattern, in degrees.</summary>
    public float particleAngle;
    public float yUVCoordinate;

    protected internal override void Update()
    {
        base.Update();
        if (image == null) return;
        image.transform.localEulerAngles = new Vector3(0f, 0f, particleAngle);
        yUVCoordinate += speed * Time.deltaTime;
        image.uvRect = new Vector4(0f, yUVCoordinate, 1f, 1f);
    }
}
