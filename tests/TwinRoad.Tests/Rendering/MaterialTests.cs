/*
 * Checks how material JSON becomes Material objects and how the static MaterialsManager serves
 * them by name. MaterialTests parses text directly, or loads a folder through Material.LoadFolder,
 * to pin defaults and the handling of damaged files. MaterialsManagerTests writes JSON files,
 * calls Initialize and then queries; Initialize must come first because lookups answer from what
 * it last loaded. The manager's table and EngineLog are static, so what one test leaves there
 * outlives it.
 */
using Qov;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Utils;

namespace TwinRoad.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void ParseReadsColoursFloatsAndTextures()
    {
        var material = Material.Parse("""
            { "name": "road",
              "colors": { "_BaseColor": [0.1, 0.2, 0.3], "_FinalColor": [1, 0, 1, 0.5] },
              "floats": { "_Brightness": 1.5 },
              "textures": { "_MainTex": "Textures/road" } }
            """, "file");

        Assert.Equal("road", material.name);
        // A colour of three numbers gets alpha 1, and the color property reads the same value as
        // "_BaseColor". The four-number colour below keeps its own alpha of 0.5.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), material.color);
        Assert.Equal(new Color(1, 0, 1, 0.5f), material.GetColor("_FinalColor"));
        Assert.Equal(1.5f, material.GetFloat("_Brightness"));
        Assert.Equal("Textures/road", material.GetTexture("_MainTex"));
        Assert.True(material.HasProperty("_Brightness"));
        Assert.False(material.HasProperty("_GradTopLeftCol"));
    }

    [Fact]
    public void ParseNamesAMaterialWithoutNameAfterItsFile() =>
        Assert.Equal("file", Material.Parse("{}", "file").name);

    /// <summary>
    /// The cases are a colour with two channels, a colour and a float given as strings, an array
    /// where an object is expected, and JSON that breaks off. Each must cost only its own file, not
    /// the whole folder.
    /// </summary>
    [Theory]
    [InlineData("{ \"colors\": { \"_BaseColor\": [1, 1] } }")]
    [InlineData("{ \"colors\": { \"_BaseColor\": \"red\" } }")]
    [InlineData("{ \"floats\": { \"_Brightness\": \"high\" } }")]
    [InlineData("[]")]
    [InlineData("{ \"name\": ")]
    public void DamagedFileIsSkippedWithANotice(string damaged)
    {
        using var resources = new TempResources();
        resources.Write("Materials/bad.json", damaged);
        resources.Write("Materials/good.json", """{ "name": "good" }""");

        var loaded = Material.LoadFolder("Materials");

        Assert.Equal("good", Assert.Single(loaded).name);
        // The warning has to name the file; other lines in the shared log do not matter here.
        Assert.Contains(EngineLog.Lines, line => line.StartsWith("warning: ") && line.Contains("bad.json"));
    }

    [Theory]
    [InlineData(0.2f, 0.4f, 0.6f, 0.3f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void SetColorAlwaysWritesOpaqueBaseColor(float r, float g, float b, float a)
    {
        // Each overload gets its own material, so one cannot pass on a value the other wrote.
        // Alpha 0.3 or 0 passed in the Color must come out as 1.
        var fromChannels = new Material("m");
        var fromColor = new Material("m");

        fromChannels.SetColor(r, g, b);
        fromColor.SetColor(new Color(r, g, b, a));

        Assert.Equal(new Color(r, g, b, 1f), fromChannels.GetColor("_BaseColor"));
        Assert.Equal(new Color(r, g, b, 1f), fromColor.GetColor("_BaseColor"));
    }
}

public class MaterialsManagerTests
{
    [Fact]
    public void InitializeLoadsAndLooksUpByName()
    {
        using var resources = new TempResources();
        resources.Write("Materials/a.json", """{ "name": "road" }""");
        resources.Write("Materials/b.json", """{ "name": "background" }""");

        MaterialsManager.Initialize();

        // The order follows the files, a.json before b.json; sorting by material name would put
        // "background" first.
        Assert.Equal(new[] { "road", "background" }, MaterialsManager.GetMaterials().Select(m => m.name));
        Assert.Same(MaterialsManager.materials[1], MaterialsManager.GetMaterialByName("background"));
    }

    [Fact]
    public void InitializeAgainForgetsTheEarlierLoad()
    {
        using var resources = new TempResources();
        resources.Write("Materials/a.json", """{ "name": "road" }""");
        MaterialsManager.Initialize();
        // Only the file goes, so the second Initialize reads an existing but empty folder and must
        // replace the old table instead of adding to it.
        File.Delete(Path.Combine(resources.Root, "Materials/a.json"));

        MaterialsManager.Initialize();

        Assert.Empty(MaterialsManager.GetMaterials());
        Assert.Throws<KeyNotFoundException>(() => MaterialsManager.GetMaterialByName("road"));
    }

    [Fact]
    public void DuplicateNameIsAnArgumentError()
    {
        using var resources = new TempResources();
        // The key is the name inside the JSON, so two different files can collide. The message is
        // compared in full, tags included.
        resources.Write("Materials/a.json", """{ "name": "car.left" }""");
        resources.Write("Materials/b.json", """{ "name": "car.left" }""");

        var error = Assert.Throws<ArgumentException>(MaterialsManager.Initialize);
        Assert.Equal("Material with name <b>car.left</b> already added to the dictionary", error.Message);
    }

    [Fact]
    public void MissingNameIsAKeyNotFoundError()
    {
        using var resources = new TempResources();
        // Nothing was written, so the table is empty; a lookup that misses throws instead of
        // returning null.
        MaterialsManager.Initialize();

        var error = Assert.Throws<KeyNotFoundException>(() => MaterialsManager.GetMaterialByName("nowhere"));
        Assert.Equal("Material with name <b>nowhere</b> did not found", error.Message);
    }

    [Fact]
    public void ShippedMaterialsLoadCleanly()
    {
        // No temporary resources here: the materials are the ones the program ships. The last
        // assertion covers the whole log, to which the damaged-file test also adds warnings, so
        // the log is opened before loading.
        EngineLog.Open(null);
        MaterialsManager.Initialize();

        foreach (var name in new[] { "road", "note.left", "note.right", "car.left", "car.right", "background" })
            Assert.True(MaterialsManager.GetMaterialByName(name).HasProperty("_BaseColor"), name);
        Assert.True(MaterialsManager.GetMaterialByName("background").HasProperty("_GradTopLeftCol"));
        Assert.True(MaterialsManager.GetMaterialByName("background").HasProperty("_GradBotLeftCol"));
        Assert.DoesNotContain(EngineLog.Lines, line => line.StartsWith("warning: "));
    }
}
