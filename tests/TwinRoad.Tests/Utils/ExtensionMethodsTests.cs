/*
 * Checks the extension methods for splitting text, deep-copying objects and flattening
 * dictionaries. The clone tests use a small family of nested types whose fields, collections,
 * property and back references each exercise a different part of the copy. The other two are
 * covered by tables of input and expected output.
 */
using System.Numerics;
using Qov;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Utils;

public class ExtensionMethodsTests
{
    /// <summary>
    /// Trimming happens per piece and never drops one: the gap in ",," and the end of "a," both
    /// give an empty string, and blank text gives one empty piece rather than none.
    /// </summary>
    [Theory]
    [InlineData("  a , b ,, c  ", ",", new[] { "a", "b", "", "c" })]
    [InlineData("one", ",", new[] { "one" })]
    [InlineData(" x ;; y ", ";;", new[] { "x", "y" })]
    [InlineData("a,", ",", new[] { "a", "" })]
    [InlineData("   ", ",", new[] { "" })]
    public void TrimSplitTrimsEveryPieceAndKeepsEmptyOnes(string text, string separator, string[] expected) =>
        Assert.Equal(expected, text.TrimSplit(separator));

    public class Item
    {
        public string title = "";
        public int[] values = Array.Empty<int>();
        public Color tint;
        public Vector3 offset;
    }

    /// <summary>
    /// Stored in places declared as Item, so a copy built from the declared type would lose bonus
    /// and fail the type checks.
    /// </summary>
    public class BonusItem : Item
    {
        public float bonus;
    }

    /// <summary>
    /// The collections must start non-null, because the test's nested initialisers add to the
    /// existing list and dictionary instead of assigning new ones.
    /// </summary>
    public class Holder
    {
        public Item? main;
        public List<Item> items = new();
        public Dictionary<string, Item> byName = new();
        public Holder? parent;
        public Holder? self;
        public string Label { get; set; } = "";
    }

    [Fact]
    public void CloneIsDeepAndKeepsConcreteTypes()
    {
        var source = new Holder
        {
            main = new BonusItem { title = "main", values = new[] { 1, 2 }, bonus = 0.5f, tint = new Color(0.1f, 0.2f, 0.3f, 0.4f), offset = new Vector3(1, 2, 3) },
            items = { new Item { title = "plain" }, new BonusItem { title = "bonus", bonus = 2f } },
            byName = { ["k"] = new BonusItem { title = "keyed", bonus = 3f } },
            Label = "label",
        };

        var copy = source.Clone()!;

        var main = Assert.IsType<BonusItem>(copy.main);
        Assert.Equal(("main", 0.5f), (main.title, main.bonus));
        Assert.Equal((new Color(0.1f, 0.2f, 0.3f, 0.4f), new Vector3(1, 2, 3)), (main.tint, main.offset));
        Assert.IsType<Item>(copy.items[0]);
        Assert.Equal(2f, Assert.IsType<BonusItem>(copy.items[1]).bonus);
        Assert.Equal(3f, Assert.IsType<BonusItem>(copy.byName["k"]).bonus);
        Assert.Equal("label", copy.Label);

        // Changes go to the copy only, main being the copy's own item. Any array, list, dictionary
        // or item still shared with the source would show up in the assertions on the source.
        main.values[0] = 99;
        main.title = "changed";
        copy.items.Clear();
        copy.byName["k"].title = "changed";
        Assert.Equal(new[] { 1, 2 }, source.main!.values);
        Assert.Equal("main", source.main.title);
        Assert.Equal(2, source.items.Count);
        Assert.Equal("keyed", source.byName["k"].title);
    }

    [Fact]
    public void CloneThroughTheBaseTypeReturnsTheDerivedType()
    {
        Item source = new BonusItem { title = "t", bonus = 4f };
        var copy = Assert.IsType<BonusItem>(source.Clone());
        Assert.NotSame(source, copy);
        Assert.Equal(4f, copy.bonus);
    }

    [Fact]
    public void CloneSkipsReferenceLoops()
    {
        var root = new Holder { Label = "root" };
        root.self = root;
        var child = new Holder { Label = "child", parent = root };
        root.parent = child; // root -> child -> root

        // A reference back to an object still being copied becomes null instead of recursing
        // without end. Here self points at root itself and is dropped; parent leads to child,
        // which is copied, but child's own parent is root again and is dropped.
        var copy = root.Clone()!;

        Assert.Null(copy.self);
        Assert.Equal("child", copy.parent!.Label);
        Assert.Null(copy.parent.parent);
    }

    /// <summary>
    /// The cast gives null a type for the extension method to bind to; the call itself must accept
    /// null.
    /// </summary>
    [Fact]
    public void CloneOfNullIsNull() => Assert.Null(((Holder?)null).Clone());

    [Theory]
    [MemberData(nameof(FlattenCases))]
    public void ToStringFlattenedWritesEntriesInOrderWithoutTrailingSeparator(
        Dictionary<string, object>? dictionary, string keyValue, string sequence, string expected) =>
        Assert.Equal(expected, dictionary.ToStringFlattened(keyValue, sequence));

    /// <summary>
    /// Listing "b" before "a" proves that entries keep their insertion order and are not sorted. In
    /// the "1;" row the value's own semicolon stays beside the separator, giving ";;", while every
    /// semicolon at the very end is trimmed, so "2;;" ends as "2". Null and empty dictionaries both
    /// give an empty string.
    /// </summary>
    public static TheoryData<Dictionary<string, object>?, string, string, string> FlattenCases() => new()
    {
        { new Dictionary<string, object> { ["b"] = 2, ["a"] = 1.5f }, "=", ", ", "b=2, a=1.5" },
        { new Dictionary<string, object> { ["only"] = "x" }, ":", ";", "only:x" },
        { new Dictionary<string, object> { ["a"] = "1;", ["b"] = "2;;" }, "=", ";", "a=1;;b=2" },
        { new Dictionary<string, object>(), "=", ";", "" },
        { null, "=", ";", "" },
    };
}
