using TwinRoad.SongForge.Score;
using TwinRoad.SongForge.Timing;

namespace TwinRoad.SongForge.Audio;

/// <summary>Plays a score's notes through the instruments onto four buses (drums, bass, pads, lead), adds the
/// echo and the room, ducks bass and pads under the kick, and masters the mix. Every note starts at the
/// sample its tick maps to through the score's tempo map, the same map the MIDI file carries.</summary>
public static class SongRenderer
{
    public static StereoBuffer Render(SongScore score)
    {
        var length = (int)Math.Ceiling(score.MusicSeconds * StereoBuffer.SampleRate);
        var drums = new StereoBuffer(length);
        var snares = new StereoBuffer(length);
        var bass = new StereoBuffer(length);
        var pads = new StereoBuffer(length);
        var lead = new StereoBuffer(length);
        var noise = new SeededRandom(score.Seed);
        var kick = new KickDrum(noise);
        var snare = new SnareDrum(noise);
        var closedHat = new HiHat(noise, 0.025f);
        var openHat = new HiHat(noise, 0.14f);
        var bassSynth = new BassSynth();
        var padSynth = new PadSynth();
        var leadSynth = new LeadSynth();
        var kickStarts = new List<int>();

        foreach (var hit in Arranger.Arrange(score))
        {
            var start = SampleAt(score.Tempo, hit.Tick);
            var held = SampleAt(score.Tempo, hit.Tick + hit.LengthTicks) - start;
            var (voice, bus) = hit.Instrument switch
            {
                Instrument.Kick => ((IVoice)kick, drums),
                Instrument.Snare => (snare, snares),
                Instrument.ClosedHat => (closedHat, drums),
                Instrument.OpenHat => (openHat, drums),
                Instrument.Bass => (bassSynth, bass),
                Instrument.Pad => (padSynth, pads),
                _ => (leadSynth, lead),
            };
            voice.Render(bus, start, held, hit.Pitch, hit.Velocity);
            if (hit.Instrument == Instrument.Kick) kickStarts.Add(start);
        }

        var duck = KickDucking(length, kickStarts);
        var echoBeat = score.Tempo.Changes[0].MicrosecondsPerQuarter / 1_000_000.0;
        var echoes = PingPongDelay.Process(lead, echoBeat * 0.75, 0.42f);
        var roomSend = new StereoBuffer(length);
        snares.MixInto(roomSend, 0.2f);
        pads.MixInto(roomSend, 0.6f);
        lead.MixInto(roomSend, 0.35f);
        echoes.MixInto(roomSend, 0.3f);
        var room = Reverb.Process(roomSend, 0.84f);

        var mix = new StereoBuffer(length);
        drums.MixInto(mix, 1f);
        snares.MixInto(mix, 1f);
        for (var i = 0; i < length; i++)
        {
            mix.Left[i] += (bass.Left[i] + pads.Left[i]) * duck[i];
            mix.Right[i] += (bass.Right[i] + pads.Right[i]) * duck[i];
        }
        lead.MixInto(mix, 0.9f);
        echoes.MixInto(mix, 0.35f);
        room.MixInto(mix, 0.35f);
        Master.Finish(mix);
        return mix;
    }

    public static int SampleAt(TempoMap tempo, long tick) => (int)Math.Round(tempo.SecondsAt(tick) * StereoBuffer.SampleRate);

    /// <summary>Gain that dips under each kick and recovers within a beat: the pump that makes the groove breathe.</summary>
    private static float[] KickDucking(int length, List<int> kickStarts)
    {
        var gain = new float[length];
        Array.Fill(gain, 1f);
        var span = (int)(0.25 * StereoBuffer.SampleRate);
        foreach (var start in kickStarts)
            for (var i = 0; i < span && start + i < length; i++)
            {
                var t = (float)i / StereoBuffer.SampleRate;
                gain[start + i] = MathF.Min(gain[start + i], 1f - 0.55f * MathF.Exp(-t / 0.07f));
            }
        return gain;
    }
}
