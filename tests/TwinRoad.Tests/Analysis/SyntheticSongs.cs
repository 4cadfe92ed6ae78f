namespace TwinRoad.Tests.Analysis;

/// <summary>
/// Small songs made in the test: drum hits (a decaying 60 Hz kick, a noise snare, a short bright hat) at chosen
/// times, as mono float PCM or as a WAV file, so every beat time is known exactly.
/// </summary>
public static class SyntheticSongs
{
    public enum Drum { Kick, Snare, Hat }

    /// <summary>Beat times from <paramref name="start"/> at one tempo up to <paramref name="change"/> seconds, then at the other.</summary>
    public static double[] Beats(double bpm, double seconds, double start = 0.5, double? laterBpm = null, double change = double.MaxValue)
    {
        var beats = new List<double>();
        for (var t = start; t < seconds - 0.5; t += 60 / (t < change ? bpm : laterBpm ?? bpm)) beats.Add(t);
        return beats.ToArray();
    }

    /// <summary>
    /// Kick on beats 1 and 3, snare on 2 and 4, hats on every eighth with the off-beat ones open and loud: the
    /// groove of the dance tracks a player drives to.
    /// </summary>
    public static float[] Groove(double[] beats, double seconds, int rate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < beats.Length; i++)
        {
            Add(samples, rate, beats[i], i % 2 == 0 ? Drum.Kick : Drum.Snare, 0.8f, i);
            Add(samples, rate, beats[i], Drum.Hat, 0.3f, i);
            var next = i + 1 < beats.Length ? beats[i + 1] : beats[i] + (beats[i] - beats[Math.Max(0, i - 1)]);
            Add(samples, rate, (beats[i] + next) / 2, Drum.Hat, 0.6f, i + 1000);
        }
        return samples;
    }

    /// <summary>One click (a kick) on every beat.</summary>
    public static float[] Clicks(double[] beats, double seconds, int rate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < beats.Length; i++) Add(samples, rate, beats[i], Drum.Kick, 0.8f, i);
        return samples;
    }

    public static float[] Noise(double seconds, int rate, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, (int)(seconds * rate)).Select(_ => (float)(random.NextDouble() * 0.6 - 0.3)).ToArray();
    }

    public static void Add(float[] samples, int rate, double time, Drum drum, float gain, int seed)
    {
        var start = (int)Math.Round(time * rate);
        var random = new Random(seed * 7 + (int)drum);
        var (length, decay) = drum switch { Drum.Kick => (0.12, 0.04), Drum.Snare => (0.1, 0.03), _ => (0.03, 0.008) };
        float previous = 0;
        for (int i = 0; i < (int)(length * rate) && start + i < samples.Length; i++)
        {
            if (start + i < 0) continue;
            var t = (double)i / rate;
            var envelope = Math.Exp(-t / decay);
            var noise = (float)(random.NextDouble() * 2 - 1);
            var value = drum switch
            {
                Drum.Kick => Math.Sin(2 * Math.PI * (60 * t + 40 * decay * (1 - Math.Exp(-t / decay)))),
                Drum.Snare => 0.6 * noise + 0.4 * Math.Sin(2 * Math.PI * 190 * t),
                _ => noise - previous, // a first difference: noise tilted to the treble
            };
            previous = noise;
            samples[start + i] += (float)(gain * envelope * value);
        }
    }

    public enum Encoding { Pcm16, Pcm24, Pcm32, Float32 }

    /// <summary>A RIFF WAVE file of the interleaved samples.</summary>
    public static byte[] Wav(float[] interleaved, int channels, int rate, Encoding encoding = Encoding.Pcm16)
    {
        var bytesPerSample = encoding switch { Encoding.Pcm16 => 2, Encoding.Pcm24 => 3, _ => 4 };
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        var data = interleaved.Length * bytesPerSample;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)(encoding == Encoding.Float32 ? 3 : 1)); w.Write((short)channels);
        w.Write(rate); w.Write(rate * channels * bytesPerSample); w.Write((short)(channels * bytesPerSample)); w.Write((short)(bytesPerSample * 8));
        w.Write("data"u8); w.Write(data);
        foreach (var s in interleaved)
        {
            var v = Math.Clamp(s, -1f, 1f);
            switch (encoding)
            {
                case Encoding.Pcm16: w.Write((short)Math.Round(v * 32767)); break;
                case Encoding.Pcm24:
                    var i24 = (int)Math.Round(v * 8388607);
                    w.Write((byte)i24); w.Write((byte)(i24 >> 8)); w.Write((byte)(i24 >> 16));
                    break;
                case Encoding.Pcm32: w.Write((int)Math.Round(v * 2147483520.0)); break;
                default: w.Write(v); break;
            }
        }
        w.Flush();
        return stream.ToArray();
    }
}
