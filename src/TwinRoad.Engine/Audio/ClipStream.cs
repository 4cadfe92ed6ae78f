namespace TwinRoad.Engine;

/// <summary>
/// The samples of a streamed clip: a ring of <see cref="Capacity"/> frames (6 s at 44.1 kHz, 2 MB in stereo)
/// that a worker thread fills from the decoder ahead of the player, whatever the song's length. The player takes
/// a window of frames before each render (<see cref="Acquire"/>); a window outside what the ring holds (a seek:
/// a revive, a pause resumed elsewhere, a pass restarted) sends the decoder there, exactly. Rendering waits up to
/// the device's <see cref="IAudioDevice.StreamWait"/> for the frames it needs; the silent device of the headless
/// host waits for all of them, so what it renders never depends on how fast the worker runs. Frames it could not
/// wait for play as silence. The worker keeps <see cref="KeepBehindSeconds"/> behind the player, so a step back of
/// up to a second needs no seek.
/// </summary>
internal sealed class ClipStream : IDisposable
{
    public const int Capacity = 1 << 18;
    private const int Mask = Capacity - 1;
    private const float KeepBehindSeconds = 1f;

    private readonly AudioDecoder decoder;
    private readonly float[] ring;
    private readonly int channels;
    private readonly int keepBehind;
    private readonly object gate = new();
    private readonly Action<string, long> reportProblem;
    private long start, end, keepFrom, generation;
    private long seekTo = -1;
    private long length;
    private bool lengthKnown, ended, disposed, problemReported, lateReported;
    private string? problem;

    public ClipStream(AudioDecoder decoder, Action<string, long> reportProblem)
    {
        this.decoder = decoder;
        this.reportProblem = reportProblem;
        channels = decoder.channels;
        ring = new float[(long)Capacity * channels];
        keepBehind = (int)(KeepBehindSeconds * decoder.frequency);
        length = decoder.announcedFrames;
        new Thread(Fill) { IsBackground = true, Name = "music stream " + decoder.name }.Start();
    }

    /// <summary>The clip's length: as announced until the decoder met the end, then as decoded.</summary>
    public long Length { get { lock (gate) return length; } }

    /// <summary>Whether the decoder has met the music's end once, so <see cref="Length"/> is final.</summary>
    public bool LengthKnown { get { lock (gate) return lengthKnown; } }

    /// <summary>The reason the music ended early (damage), once met.</summary>
    public string? Problem { get { lock (gate) return problem; } }

    /// <summary>Waits until the first <paramref name="frames"/> of a new stream are decoded (or the music ended); false when the limit passed first.</summary>
    public bool WaitFor(long frames, TimeSpan limit)
    {
        lock (gate)
        {
            var deadline = DateTime.UtcNow + limit;
            while (!disposed && !ended && end < frames)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Whether the decoder has reached the music's end from where it stands.</summary>
    public bool Ended { get { lock (gate) return ended; } }

    /// <summary>Sends the decoder to <paramref name="frame"/> at once unless the ring holds it or will soon.</summary>
    public void Prefetch(long frame)
    {
        lock (gate) Want(System.Math.Max(0, frame));
    }

    /// <summary>
    /// The frames from <paramref name="from"/> to <paramref name="to"/> as far as the ring holds them, after
    /// waiting up to <paramref name="wait"/> for the rest. The window stays valid until the next call.
    /// </summary>
    public ClipWindow Acquire(long from, long to, TimeSpan wait)
    {
        from = System.Math.Max(0, from);
        lock (gate)
        {
            Want(from);
            keepFrom = System.Math.Max(keepFrom, System.Math.Min(end, from - keepBehind));
            start = System.Math.Max(start, keepFrom);
            Monitor.PulseAll(gate);
            // The most the ring can hold ahead of what it keeps: a longer window is served in part.
            var needed = System.Math.Min(lengthKnown ? System.Math.Min(to, length) : to, keepFrom + Capacity - decoder.MaxPieceFrames);
            var late = false;
            if (end < needed && !ended && !disposed && wait > TimeSpan.Zero)
            {
                var deadline = DateTime.UtcNow + wait;
                while (end < needed && !ended && !disposed)
                {
                    var left = deadline - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) break;
                    Monitor.Wait(gate, left);
                }
                late = end < needed && !ended && !disposed;
                if (late && !lateReported)
                {
                    lateReported = true;
                    EngineLog.Notice($"{decoder.name}: the music decoder fell behind; what it had not decoded within {wait.TotalMilliseconds:0} ms played as silence.");
                }
            }
            return new ClipWindow(ring, channels, start, end, Mask, late);
        }
    }

    /// <summary>Moves the decoder when the ring neither holds <paramref name="frame"/> nor is about to reach it.</summary>
    private void Want(long frame)
    {
        if (frame >= start && frame <= end) return;
        if (lengthKnown && frame >= length && end >= length) return;
        generation++;
        seekTo = frame;
        start = end = keepFrom = frame;
        ended = false;
        Monitor.PulseAll(gate);
    }

    private void Fill()
    {
        var room = decoder.MaxPieceFrames;
        try
        {
            while (true)
            {
                long writeAt, gen, target;
                lock (gate)
                {
                    while (!disposed && seekTo < 0 && (ended || end + room > keepFrom + Capacity)) Monitor.Wait(gate);
                    if (disposed) return;
                    target = seekTo;
                    seekTo = -1;
                    gen = generation;
                    writeAt = end;
                }
                if (target >= 0)
                {
                    decoder.Seek(target);
                    continue;
                }
                var more = decoder.ReadPiece(out var piece, out var met);
                var frames = piece.Length / channels;
                Write(writeAt, piece[..(frames * channels)]);
                var report = false;
                lock (gate)
                {
                    if (gen != generation) continue; // a seek came meanwhile: this piece belongs to the old place
                    if (more) end = writeAt + frames;
                    else
                    {
                        ended = true;
                        if (!lengthKnown)
                        {
                            lengthKnown = true;
                            length = decoder.endFrames;
                        }
                        report = met != null && Claim(met);
                    }
                    Monitor.PulseAll(gate);
                }
                if (report) reportProblem(met!, Length);
            }
        }
        catch (Exception e)
        {
            // Whatever the decoder meets ends the music there, never the process.
            lock (gate)
            {
                ended = disposed = true;
                Monitor.PulseAll(gate);
            }
            Report($"{decoder.name} cannot be decoded ({e.Message})");
        }
        finally
        {
            decoder.Dispose();
        }
    }

    /// <summary>Says <paramref name="message"/> unless a problem was said before: a damaged song says so once.</summary>
    public void Report(string message)
    {
        bool first;
        lock (gate) first = Claim(message);
        if (first) reportProblem(message, Length);
    }

    private bool Claim(string message)
    {
        if (problemReported) return false;
        problemReported = true;
        problem = message;
        return true;
    }

    private void Write(long at, ReadOnlySpan<float> samples)
    {
        var frames = samples.Length / channels;
        var slot = (int)(at & Mask);
        var first = System.Math.Min(frames, Capacity - slot);
        samples[..(first * channels)].CopyTo(ring.AsSpan(slot * channels));
        samples[(first * channels)..].CopyTo(ring);
    }

    /// <summary>Stops the worker and lets the decoder close its file; the clip then plays nothing.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.PulseAll(gate);
        }
    }
}

/// <summary>
/// The frames a ring holds for one render: <see cref="From"/> (inclusive) to <see cref="To"/> (exclusive).
/// <see cref="Late"/>: the wait for the frames asked for ran out before the decoder brought them (the music's end
/// is not late), so the window holds less than asked for.
/// </summary>
internal readonly record struct ClipWindow(float[] Ring, int Channels, long From, long To, int Mask, bool Late = false);
