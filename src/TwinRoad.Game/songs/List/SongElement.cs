using Qov.Application.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>A button naming the current song through its "{0}" template.</summary>
public class SongElement : ExtendedButton
{
    public Image? background;
    public Qov.Entities.Text songTile = null!;
    public SceneObject? decoration;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        songTile.SetData(SongsManager.currentItem?.song_name ?? "");
    }
}
