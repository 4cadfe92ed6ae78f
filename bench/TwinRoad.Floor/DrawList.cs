using System.Numerics;
using System.Text;

namespace TwinRoad.Floor;

/// <summary>
/// One recorded step of a frame: a sky shape, a blend or pass change, a run of the world's quad corners, or one of
/// the interface's: a raylib draw call (its mode and texture id with its corners) or a scissor change.
/// </summary>
public readonly record struct Step(char Kind, float[] Figures, byte[] Colors, int Corners, int Mode = 0, uint Texture = 0)
{
    /// <summary>Whether the step belongs to the interface drawn over the world.</summary>
    public bool Interface => Kind is 'V' or 'K' or 'k';
}

/// <summary>An interface texture as recorded: its size, raylib pixel format, edge clamping and pixels; width 0 is raylib's default texture.</summary>
public sealed record RecordedTexture(int Width, int Height, int Format, bool Clamped, byte[] Pixels);

/// <summary>A recorded frame: the camera and its steps in order.</summary>
public sealed record Frame(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView, float Near, float Far, List<Step> Steps);

/// <summary>
/// A draw list file as the game's window writes it with --record-draws (the layout is described on the game's
/// DrawRecorder): the window, the atlas pixels and the recorded frames. Quad corners are kept as they are read, five
/// floats (x, y, z, u, v) and four colour bytes each.
/// </summary>
public sealed class DrawList
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public bool Multisampling { get; private init; }
    public int AtlasSide { get; private init; }
    public byte[] AtlasPixels { get; private init; } = [];
    public List<Frame> Frames { get; } = new();
    /// <summary>The interface's textures by the id the game's window gave them.</summary>
    public Dictionary<uint, RecordedTexture> Textures { get; } = new();

    public static DrawList Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "TRDL" || reader.ReadInt32() != 2)
            throw new InvalidDataException($"{path} is not a draw list of version 2");
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        var multisampling = reader.ReadBoolean();
        var side = reader.ReadInt32();
        var list = new DrawList { Width = width, Height = height, Multisampling = multisampling, AtlasSide = side, AtlasPixels = reader.ReadBytes(side * side * 4) };
        while (reader.BaseStream.Position < reader.BaseStream.Length)
        {
            if (reader.ReadByte() != 'F') throw new InvalidDataException("a frame must start with 'F'");
            Vector3 V() => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var frame = new Frame(V(), V(), V(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), new List<Step>());
            for (var kind = (char)reader.ReadByte(); kind != 'X'; kind = (char)reader.ReadByte())
            {
                if (kind == 'T')
                {
                    var id = reader.ReadUInt32();
                    list.Textures[id] = new RecordedTexture(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadBoolean(), reader.ReadBytes(reader.ReadInt32()));
                    continue;
                }
                frame.Steps.Add(kind switch
                {
                    'G' => new Step(kind, Floats(reader, 4), reader.ReadBytes(16), 0),
                    'C' => new Step(kind, Floats(reader, 3), reader.ReadBytes(4), 0),
                    'Q' => Corners(reader, 'Q', 0, 0),
                    'V' => Call(reader, list.Textures),
                    'K' => new Step(kind, [reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()], [], 0),
                    'A' or 'a' or 'S' or 'L' or 'E' or 'k' => new Step(kind, [], [], 0),
                    _ => throw new InvalidDataException($"unknown step '{kind}'"),
                });
            }
            list.Frames.Add(frame);
        }
        return list;
    }

    private static float[] Floats(BinaryReader reader, int count)
    {
        var figures = new float[count];
        for (int i = 0; i < count; i++) figures[i] = reader.ReadSingle();
        return figures;
    }

    private static Step Call(BinaryReader reader, Dictionary<uint, RecordedTexture> textures)
    {
        var mode = reader.ReadInt32();
        var texture = reader.ReadUInt32();
        if (mode is not (1 or 4 or 7)) throw new InvalidDataException($"unknown draw mode {mode}");
        if (!textures.ContainsKey(texture)) throw new InvalidDataException($"a draw call uses texture {texture} before its pixels");
        return Corners(reader, 'V', mode, texture);
    }

    private static Step Corners(BinaryReader reader, char kind, int mode, uint texture)
    {
        var corners = reader.ReadInt32();
        var figures = new float[corners * 5];
        var colors = new byte[corners * 4];
        for (int i = 0; i < corners; i++)
        {
            for (int k = 0; k < 5; k++) figures[i * 5 + k] = reader.ReadSingle();
            reader.Read(colors, i * 4, 4);
        }
        return new Step(kind, figures, colors, corners, mode, texture);
    }
}
