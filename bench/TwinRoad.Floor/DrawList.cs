using System.Numerics;
using System.Text;

namespace TwinRoad.Floor;

/// <summary>One recorded step of a frame: a sky shape, a blend or pass change, or a run of quad corners.</summary>
public readonly record struct Step(char Kind, float[] Figures, byte[] Colors, int Corners);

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

    public static DrawList Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "TRDL" || reader.ReadInt32() != 1)
            throw new InvalidDataException($"{path} is not a draw list of version 1");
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
                frame.Steps.Add(kind switch
                {
                    'G' => new Step(kind, Floats(reader, 4), reader.ReadBytes(16), 0),
                    'C' => new Step(kind, Floats(reader, 3), reader.ReadBytes(4), 0),
                    'Q' => Quads(reader),
                    'A' or 'a' or 'S' or 'L' or 'E' => new Step(kind, [], [], 0),
                    _ => throw new InvalidDataException($"unknown step '{kind}'"),
                });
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

    private static Step Quads(BinaryReader reader)
    {
        var corners = reader.ReadInt32();
        var figures = new float[corners * 5];
        var colors = new byte[corners * 4];
        for (int i = 0; i < corners; i++)
        {
            for (int k = 0; k < 5; k++) figures[i * 5 + k] = reader.ReadSingle();
            reader.Read(colors, i * 4, 4);
        }
        return new Step('Q', figures, colors, corners);
    }
}
