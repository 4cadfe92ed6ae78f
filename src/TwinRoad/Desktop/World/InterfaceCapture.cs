using System.Runtime.InteropServices;
using Raylib_cs;

namespace TwinRoad.Desktop.World;

/// <summary>
/// Catches what the interface hands to raylib in a recorded frame: its shapes, sprites and texts are put together
/// by raylib itself (rounded panels, rings, glyph quads from a font's texture), so while the capture lasts they go
/// into a batch of our own, which is read back as runs of corners (one per raylib draw call: its mode, texture and
/// vertices) before each flush. Flushes come from a scissor change, from <see cref="Spill"/> and from the end of the
/// capture; the batch has room enough that raylib never flushes it on its own in between.
/// </summary>
internal sealed unsafe class InterfaceCapture : IDisposable
{
    /// <summary>Quads of room (four corners each): the interface of a frame of play uses a few thousand corners.</summary>
    private const int Elements = 16384;
    /// <summary>Raylib flushes a batch by itself when it holds 256 draw calls; a spill well before keeps every one read.</summary>
    private const int SpillDraws = 128;

    private RenderBatch* batch;

    public bool Active { get; private set; }

    public void Begin()
    {
        if (batch == null)
        {
            batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *batch = Rlgl.LoadRenderBatch(1, Elements);
        }
        Rlgl.SetRenderBatchActive(batch);
        Active = true;
    }

    /// <summary>Hands every draw call the batch holds to <paramref name="run"/>, then flushes the batch to the screen.</summary>
    public void Take(CornerRun run)
    {
        if (!Active) return;
        var buffer = batch->VertexBuffer[batch->CurrentBuffer];
        var first = 0;
        for (int i = 0; i < batch->DrawCounter; i++)
        {
            var draw = batch->Draws[i];
            if (draw.VertexCount > 0)
                run(draw.Mode, draw.TextureId, draw.VertexCount,
                    new ReadOnlySpan<float>(buffer.Vertices + first * 3, draw.VertexCount * 3),
                    new ReadOnlySpan<float>(buffer.TexCoords + first * 2, draw.VertexCount * 2),
                    new ReadOnlySpan<byte>(buffer.Colors + first * 4, draw.VertexCount * 4));
            first += draw.VertexCount + draw.VertexAlignment;
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Takes the batch early when it is getting full, so raylib never flushes what has not been read.</summary>
    public void Spill(CornerRun run)
    {
        if (!Active) return;
        var used = 0;
        for (int i = 0; i < batch->DrawCounter; i++) used += batch->Draws[i].VertexCount + batch->Draws[i].VertexAlignment;
        if (batch->DrawCounter >= SpillDraws || used >= Elements * 2) Take(run);
    }

    public void End(CornerRun run)
    {
        if (!Active) return;
        Take(run);
        Rlgl.SetRenderBatchActive(null);
        Active = false;
    }

    public void Dispose()
    {
        if (batch == null) return;
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}

/// <summary>One raylib draw call's corners: positions (x, y, z), texture coordinates (u, v) and RGBA bytes.</summary>
internal delegate void CornerRun(DrawMode mode, uint texture, int corners, ReadOnlySpan<float> positions, ReadOnlySpan<float> uvs, ReadOnlySpan<byte> colors);
