namespace TwinRoad.Engine;

/// <summary>
/// Names of the meshes and world sprites the host draws by code. Game objects name what they look like; the host
/// decides how each name is drawn (shapes, glow, colours from the object's material or tint).
/// </summary>
public static class WorldArt
{
    // Road pieces (meshes); each piece kind looks different: plain lanes, street lights, city blocks, neon arches.
    public const string RoadPlain = "road.plain";
    public const string RoadLights = "road.lights";
    public const string RoadCity = "road.city";
    public const string RoadArches = "road.arches";
    public const string GateStart = "gate.start";
    public const string GateFinish = "gate.finish";

    // Cars (meshes), tinted by their material's "_BaseColor".
    public const string CarBody = "car.body";

    // Notes and effects (sprites lying on the road), tinted by their colour and "_Brightness".
    public const string NoteShort = "note.short";
    public const string NoteStrong = "note.strong";
    public const string NoteLong = "note.long";
    public const string NotePoint = "note.point";
    public const string NoteTail = "note.tail";
    public const string NoteSwipe = "note.swipe";
    public const string NotePower = "note.power";
    public const string Explosion = "fx.explosion";
    public const string Spark = "fx.spark";
    public const string LightStrip = "fx.lightstrip";
}
