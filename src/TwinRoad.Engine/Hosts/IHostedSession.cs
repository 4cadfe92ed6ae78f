namespace TwinRoad.Engine;

/// <summary>
/// What a host drives: a scene to send life signals to, one frame at a time until the run says it is over. The
/// game's session implements it, so the hosts never depend on the game.
/// </summary>
public interface IHostedSession
{
    Scene Scene { get; }

    /// <summary>Runs one frame with the given real frame time.</summary>
    void RunFrame(float unscaledDelta);

    /// <summary>Whether a run with no window has reached its limit; one given no limit still ends by itself.</summary>
    bool IsOverHeadless();
}
