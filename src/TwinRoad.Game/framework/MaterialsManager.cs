using TwinRoad.Engine;

namespace Qov.Managers;

/// <summary>The game's shared materials, loaded once from the resource folder "Materials" and looked up by name.</summary>
public static class MaterialsManager
{
    public const string Folder = "Materials";

    public static Material[] materials = Array.Empty<Material>();
    public static Dictionary<string, Material> materialsByName = new(StringComparer.Ordinal);

    /// <summary>Loads every material of the folder, replacing what an earlier start-up loaded.</summary>
    /// <exception cref="ArgumentException">Two materials have the same name.</exception>
    public static void Initialize()
    {
        materialsByName = new Dictionary<string, Material>(StringComparer.Ordinal);
        materials = Material.LoadFolder(Folder).ToArray();
        foreach (var material in materials)
        {
            Debug.Log("material.name=>" + material.name);
            if (materialsByName.ContainsKey(material.name))
                throw new ArgumentException("Material with name <b>" + material.name + "</b> already added to the dictionary");
            materialsByName.Add(material.name, material);
        }
    }

    public static Material[] GetMaterials() => materials;

    /// <exception cref="KeyNotFoundException">No material of that name was loaded.</exception>
    public static Material GetMaterialByName(string name) =>
        materialsByName.TryGetValue(name, out var material)
            ? material
            : throw new KeyNotFoundException("Material with name <b>" + name + "</b> did not found");
}
