using System.Numerics;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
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
        PrepareForLevel();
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
        Keep(preset, localPosition);
    }

    private OneShotParticles Keep(ParticlePreset preset, Vector3 localPosition)
    {
        var shot = OneShotParticles.PlayKept(preset, "strip", vfxHolder, localPosition);
        shot.particles.shapeLength = StripLength;
        strips.Add(shot);
        return shot;
    }

    /// <summary>
    /// Each time the road comes up with a level loaded (before it is played), makes, switched off, the pairs of strips each
    /// colour scheme of the theme may fire at once on its first pass: the light-strip notes within one strip's
    /// life. A scheme's first strips then make nothing in play (a pair took about 1.1 KB). A faster endless pass
    /// may fire more at once; those are made when needed, as before.
    /// </summary>
    private void PrepareForLevel()
    {
        if (!LevelsManager.noteDataLoaded) return;
        var times = new List<float>();
        foreach (var moment in LevelsManager.noteDatas)
            foreach (var decoration in moment.decorations)
                if (decoration.decorationType == DecorationType.LightStrip) times.Add(moment.timeAppear);
        var made = strips.Count;
        foreach (var scheme in ColorsManager.GetColorSchemes())
        {
            var preset = scheme.environmentColor.lightStrip;
            var kept = 0;
            foreach (var strip in strips)
                if (strip.preset == preset) kept++;
            for (var pairs = MostWithin(times, preset.duration + preset.lifetime); kept < pairs * 2; kept++)
                Keep(preset, (kept % 2 == 0 ? leftPosition : rightPosition).localPosition).gameObject.SetActive(false);
        }
        if (strips.Count > made) gameObject.Scene?.NotePreparedForPlay();
    }

    /// <summary>The most of the ascending <paramref name="times"/> that fall within any stretch of <paramref name="seconds"/>.</summary>
    private static int MostWithin(List<float> times, float seconds)
    {
        var most = 0;
        for (int first = 0, last = 0; last < times.Count; last++)
        {
            while (times[last] - times[first] >= seconds) first++;
            most = System.Math.Max(most, last - first + 1);
        }
        return most;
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
