/*
 * Checks how MeshesManager turns the JSON files of the Resources/Models folder into named meshes.
 * Each test builds its own folder inside a Sandbox, runs Initialize where loading matters, and
 * reads the result through the manager or through the lines and notices the sandbox collected. The
 * manager is static, so the sandbox must exist before Initialize is called.
 */
using System.Numerics;
using Qov.Managers;
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Pools;

public class MeshesManagerTests
{
    /// <summary>
    /// The caller owns the returned sandbox and disposes it with using. Called with no files, it
    /// still creates the folder, so Initialize finds an empty one.
    /// </summary>
    private static Sandbox MeshFolder(params (string file, string json)[] files)
    {
        var box = new Sandbox(ownResources: true);
        box.WriteFrameworkSettings();
        var folder = Path.Combine(box.Root, "Resources", "Models");
        Directory.CreateDirectory(folder);
        foreach (var (file, json) in files) File.WriteAllText(Path.Combine(folder, file), json);
        return box;
    }

    [Fact]
    public void InitializeLoadsEveryDescriptionAndLooksItUpByName()
    {
        // The second file gives neither value: its name falls back to the file name, "segment",
        // and its size to one on each axis.
        using var box = MeshFolder(("a.json", """{ "name": "note", "size": [1, 0.1, 2] }"""), ("segment.json", "{}"));

        MeshesManager.Initialize();

        Assert.Equal(["note", "segment"], MeshesManager.GetMeshes().Select(m => m.name));
        Assert.Equal(new Vector3(1, 0.1f, 2), MeshesManager.GetMeshesByName("note").size);
        Assert.Equal(Vector3.One, MeshesManager.GetMeshesByName("segment").size);
        Assert.Equal(["Load mesh note", "Load mesh segment"], box.Lines);
    }

    [Fact]
    public void DuplicateNameIsAnArgumentError()
    {
        using var box = MeshFolder(("a.json", """{ "name": "car" }"""), ("b.json", """{ "name": "car" }"""));

        // Both files load under "car" although their file names differ, so the clash is on the
        // name inside the JSON.
        var error = Assert.Throws<ArgumentException>(MeshesManager.Initialize);
        Assert.Equal("Mesh with name <b>car</b> already added to the dictionary", error.Message);
    }

    [Fact]
    public void MissingNameIsAKeyNotFoundError()
    {
        using var box = MeshFolder();
        MeshesManager.Initialize();

        var error = Assert.Throws<KeyNotFoundException>(() => MeshesManager.GetMeshesByName("nowhere"));
        Assert.Equal("Mesh with name <b>nowhere</b> did not found", error.Message);
    }

    [Theory]
    [InlineData("""{ "size": [1, 2] }""")]
    [InlineData("""{ "size": [1, "wide", 2] }""")]
    [InlineData("[]")]
    public void DamagedDescriptionIsSkippedWithANotice(string damaged)
    {
        // The cases are a size with two numbers, a size holding a string, and a root that is not
        // an object. Each costs only its own file: "good" still loads, and the notice names
        // bad.json.
        using var box = MeshFolder(("bad.json", damaged), ("good.json", "{}"));

        MeshesManager.Initialize();

        Assert.Equal(["good"], MeshesManager.GetMeshes().Select(m => m.name));
        Assert.Contains(box.Notices, line => line.Contains("bad.json"));
    }
}
