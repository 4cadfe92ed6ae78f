using System.Numerics;
using Qov.Application.Managers;
using Qov.Application.Settings;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// The light strips of the road sides. On a light strip request it fires one strip along each side of the road,
/// in the light-strip particles of the colour scheme in use, starting at the cars and running on ahead. It rides
/// with the player; the sparks stay where they were born, so the cars drive through them.
/// </summary>
public class LightStrip : Node
{
    /// <summary>Road units each strip runs ahead of the player: the stretch the camera sees clearly.</summary>
    public const float StripLength = 60f;
    /// <summary>A unit inside the road's neon edges: on the edges themselves the sparks were lost in their glow.</summary>
    public const float SideX = TrackTemplates.RoadWidth / 2f - 1f;

    public Transform leftPosition = null!;
    public Transform rightPosition = null!;
    public Transform vfxHolder = null!;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Events.LightStripRequest += OnLightStripRequest;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Events.LightStripRequest -= OnLightStripRequest;
    }

    private void OnLightStripRequest()
    {
        if (ColorsManager.GetColorScheme()?.environmentColor.lightStrip is not { } preset) return;
        foreach (var side in (ReadOnlySpan<Transform>)[leftPosition, rightPosition]) Fire(preset, side.localPosition);
    }

    // Strips that have lived out are fired again: a dense map fires a pair every bar, and a new copy each time
    // made its objects anew.
    private readonly List<OneShotParticles> strips = new();

    private void Fire(ParticlePreset preset, Vector3 localPosition)
    {
        foreach (var strip in strips)
        {
            if (!strip.isDone || strip.preset != preset) continue;
            strip.PlayAgain(localPosition);
            return;
        }
        var shot = OneShotParticles.PlayKept(preset, "strip", vfxHolder, localPosition);
        shot.particles.shapeLength = StripLength;
        strips.Add(shot);
    }

    /// <summary>The strips' holder and their two starting points beside the road, under the player.</summary>
    public static LightStrip AddTo(Transform player)
    {
        var obj = SceneObject.Create("light.strip", player);
        var strip = obj.AddComponent<LightStrip>();
        strip.vfxHolder = obj.transform;
        strip.leftPosition = SceneObject.Create("left", obj.transform).transform;
        strip.leftPosition.localPosition = new Vector3(-SideX, 0f, 0f);
        strip.rightPosition = SceneObject.Create("right", obj.transform).transform;
        strip.rightPosition.localPosition = new Vector3(SideX, 0f, 0f);
        return strip;
    }
}
