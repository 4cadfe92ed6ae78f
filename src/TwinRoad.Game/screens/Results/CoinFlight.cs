using System.Numerics;
using Qov.Application.Entities;
using Qov.Entities;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>
/// Spinning coins flying in an arc from one interface object to another (the result's reward to the coin counter),
/// on a full-screen layer; they set off one after another and all land together, then go back to their pool.
/// </summary>
public static class CoinFlight
{
    public const float CoinScale = 0.55f;
    /// <summary>How far the arc bows out sideways, in canvas units, so the coins do not move in a plain line.</summary>
    public const float ArcHeight = 160f;

    public static void Launch(Node layer, SceneObject from, SceneObject? to, int count, float time, float stagger)
    {
        if (to == null) return;
        var start = Local(layer, from);
        var end = Local(layer, to);
        for (int i = 0; i < count; i++)
        {
            if (PoolsManager.CreateElement<Coin>() is not { } coin) return;
            coin.transform.SetParent(layer.transform, false);
            coin.SetScale(CoinScale);
            var rect = coin.GetComponent<RectTransform>()!;
            rect.anchoredPosition = start;
            var wait = i * stagger;
            var flight = System.Math.Max(0.05f, time - wait);
            var bow = ArcHeight * (i % 2 == 0 ? 1f : -0.6f);
            coin.Sequence(
                coin.Delay(wait),
                coin.Value(flight, 0f, 1f, t => rect.anchoredPosition = Along(start, end, bow, t)),
                coin.Finish(() => coin.Destroy()));
        }
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1, easing in) of an arc from start to end bowed by <paramref name="bow"/>.</summary>
    public static Vector2 Along(Vector2 start, Vector2 end, float bow, float t)
    {
        var eased = t * t;
        var line = Vector2.Lerp(start, end, eased);
        var across = end - start;
        var normal = across.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-across.Y, across.X)) : Vector2.Zero;
        return line + normal * (bow * 4f * eased * (1f - eased));
    }

    /// <summary>The middle of an object in the coordinates of the layer's centred children.</summary>
    private static Vector2 Local(Node layer, SceneObject obj)
    {
        var place = CanvasLayout.Place(layer.gameObject);
        return place.space.ToLocal(CanvasLayout.Place(obj).rect.center) - place.local.center;
    }
}
