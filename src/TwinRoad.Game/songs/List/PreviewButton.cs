using Qov.Entities;

namespace Qov.Application.Entities;

/// <summary>The preview toggle of a song row: a play look while silent, a pause look while its preview plays.</summary>
public class PreviewButton : ExtendedButton
{
    public Node playNode = null!;
    public Node pauseNode = null!;
    public bool isPlay;

    public void SetPlaying(bool playing)
    {
        isPlay = playing;
        if (playing) { playNode.Deactivate(); pauseNode.Activate(); }
        else { pauseNode.Deactivate(); playNode.Activate(); }
    }
}
