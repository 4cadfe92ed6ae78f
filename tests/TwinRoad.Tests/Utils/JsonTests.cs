/*
 * Checks that Qov.Json turns resources and plain text into objects, and that bad input yields the
 * type's default instead of an exception. Resource tests write into a TempResources folder that is
 * disposed afterwards.
 */
using TwinRoad.Engine;
using QJson = Qov.Json;

namespace TwinRoad.Tests.Utils;

public class JsonTests
{
    public class Level
    {
        public string name = "";
        public int speed;
        public List<int> lanes = new();
    }

    [Fact]
    public void GetReadsTheResourceUnderJsonWithFieldNamesAsKeys()
    {
        using var resources = new TempResources();
        resources.Write("Json/level.json", """{ "name": "intro", "speed": 12, "lanes": [0, 1] }""");

        var level = QJson.Get<Level>("level")!;

        Assert.Equal(("intro", 12), (level.name, level.speed));
        Assert.Equal(new[] { 0, 1 }, level.lanes);
    }

    /// <summary>
    /// Null stands for no file at all; the others are cut-off JSON and a string where speed needs
    /// an int.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"name\": ")]
    [InlineData("{ \"speed\": \"fast\" }")]
    public void BadResourceGivesDefaultAndANotice(string? content)
    {
        using var resources = new TempResources();
        if (content != null) resources.Write("Json/level.json", content);

        Assert.Null(QJson.Get<Level>("level"));
        // The notice must name the resource path, so a failed load can be traced.
        Assert.Contains(EngineLog.Lines, line => line.Contains("Json/level"));
    }

    /// <summary>
    /// "[1, 2]" is valid JSON but fits neither an object nor an int, so it gives the default too.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void BadTextGivesDefault(string? text)
    {
        Assert.Null(QJson.GetFromText<Level>(text));
        Assert.Equal(0, QJson.GetFromText<int>(text));
    }
}
