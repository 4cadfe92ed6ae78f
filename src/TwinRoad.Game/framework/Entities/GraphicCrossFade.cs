using TwinRoad.Engine;
using EngineColor = TwinRoad.Engine.Color;
using EngineSequence = TwinRoad.Engine.Sequence;

namespace Qov.Entities;

/// <summary>
/// Tints a graphic to a colour, alpha included, over a duration of scaled time. A new fade replaces the one
/// running, so a button pressed again mid-fade goes on from the colour reached so far. The fade belongs to the
/// graphic, not to the node's tracked sequences, so stopping the node's tweens never leaves it half tinted.
/// </summary>
internal sealed class GraphicCrossFade
{
    private EngineSequence? running;

    public void To(Graphic graphic, EngineColor color, float duration)
    {
        Stop();
        if (duration <= 0f)
        {
            graphic.color = color;
            return;
        }
        running = Tweens.Sequence()
            .Append(new ValueTween<EngineColor, ColorMath>(() => graphic.color, c => graphic.color = c, color, duration));
    }

    public void Stop()
    {
        running?.Kill();
        running = null;
    }
}
