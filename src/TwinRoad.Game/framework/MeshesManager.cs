using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>
/// The game's meshes, loaded from the resource folder "Models" and looked up by name when a node sets its mesh.
/// It is in neither start-up list; whoever needs the meshes first calls <see cref="Initialize"/>.
/// </summary>
public static class MeshesManager
{
    public const string Folder = "Models";

    public static Mesh[] meshes = Array.Empty<Mesh>();
    public static Dictionary<string, Mesh> meshesByName = new(StringComparer.Ordinal);

    /// <summary>Loads every mesh of the folder, replacing an earlier load.</summary>
    /// <exception cref="ArgumentException">Two meshes have the same name.</exception>
    public static void Initialize()
    {
        meshesByName = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        meshes = MeshFile.LoadFolder(Folder).ToArray();
        foreach (var mesh in meshes)
        {
            Debug.Log("Load mesh " + mesh.name);
            if (meshesByName.ContainsKey(mesh.name))
                throw new ArgumentException("Mesh with name <b>" + mesh.name + "</b> already added to the dictionary");
            meshesByName.Add(mesh.name, mesh);
        }
    }

    public static Mesh[] GetMeshes() => meshes;

    /// <exception cref="KeyNotFoundException">No mesh of that name was loaded.</exception>
    public static Mesh GetMeshesByName(string name) =>
        meshesByName.TryGetValue(name, out var mesh)
            ? mesh
            : throw new KeyNotFoundException("Mesh with name <b>" + name + "</b> did not found");
}
