/*
 * Writes a small object graph with NrbfWriter, reads it back with NrbfReader and compares the two,
 * and checks that ill-typed graphs are refused. The static class descriptions define the graph's
 * types, and the schema built from Root is what the reader gets to interpret the bytes. Describe
 * turns both graphs into text, so the comparison is by content.
 */
using CornerOffice.Platform.Serialization;

namespace CornerOffice.Tests.Platform;

/// <summary>The codec on a graph of its own, for the record kinds the save itself never needs.</summary>
public class NrbfCodecTests
{
    private static readonly NrbfClass Point = new("Geo.Point", "Geo", true, new NrbfMember("X", NrbfType.Int32), new NrbfMember("Ok", NrbfType.Boolean));
    private static readonly NrbfClass Node = new("Geo.Node", "Geo", false, new NrbfMember("Name", NrbfType.String));

    /// <summary>
    /// The order here is the order in which NrbfObject takes its values, so a member added or moved
    /// must be matched in both tests below.
    /// </summary>
    private static readonly NrbfClass Root = new(
        "Geo.Root",
        "Geo",
        false,
        new NrbfMember("Nodes", NrbfType.ArrayOf(NrbfType.Of(Node))),
        new NrbfMember("Ints", NrbfType.ArrayOf(NrbfType.Int32)),
        new NrbfMember("Names", NrbfType.ArrayOf(NrbfType.String)),
        new NrbfMember("Things", NrbfType.ArrayOf(NrbfType.Object)),
        new NrbfMember("Here", NrbfType.Of(Point)),
        new NrbfMember("Shared", NrbfType.Of(Node)),
        new NrbfMember("Ratio", NrbfType.Single));

    private static readonly NrbfSchemaSet Schema = new(Root);

    /// <summary>
    /// All options on, each one off by itself, then all off. The columns follow the theory's
    /// parameters.
    /// </summary>
    public static TheoryData<bool, bool, bool> Encodings() => new()
    {
        { true, true, true },
        { false, true, true },
        { true, false, true },
        { true, true, false },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void ArraysOfEveryKindNullRunsAndSharedObjectsRoundTrip(bool memberTypes, bool reuseLayouts, bool compressNulls)
    {
        var shared = new NrbfObject(Node, "shared");
        // The gaps give null runs of two lengths: 3 at indices 1 to 3, and 394 at 5 to 398, which
        // is more than a one-byte count can hold.
        var nodes = new object?[400];
        nodes[0] = shared;
        nodes[4] = new NrbfObject(Node, "fifth");
        // The array is spelled out because a bare null would be taken as the whole params array,
        // not as one null value.
        nodes[399] = new NrbfObject(Node, new object?[] { null });
        var root = new NrbfObject(
            Root,
            new NrbfArray(NrbfType.Of(Node), nodes),
            new NrbfArray(NrbfType.Int32, [1, -2, int.MaxValue]),
            new NrbfArray(NrbfType.String, new object?[] { "a", null, null, "ü" }),
            new NrbfArray(NrbfType.Object, [7, true, 0.5f, "s", null, new NrbfObject(Point, 3, true), shared]),
            new NrbfObject(Point, -4, false),
            shared,
            2.5f);
        var options = new NrbfWriterOptions { WriteMemberTypes = memberTypes, ReuseClassLayouts = reuseLayouts, CompressNullRuns = compressNulls };

        var result = NrbfReader.Read(NrbfWriter.Write(root, options), Schema);

        Assert.True(result.Success, result.Error);
        Assert.Equal(Describe(root), Describe(result.Root));
    }

    [Fact]
    public void TheWriterRefusesValuesThatDoNotFitTheirDeclaredTypes()
    {
        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(new NrbfObject(Node, 5)));
        // Both values fit Point's members, so what is refused is a Point as the root of the graph.
        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(new NrbfObject(Point, 1, true)));
        // The other members are null or valid, which leaves the string in the Int32 array as the
        // cause.
        var bad = new NrbfObject(Root, null, new NrbfArray(NrbfType.Int32, ["x"]), null, null, new NrbfObject(Point, 0, false), null, 0f);
        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(bad));
        // Here is declared as a Point, which unlike the Node members cannot be null.
        var nullPoint = new NrbfObject(Root, null, null, null, null, null, null, 0f);
        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(nullPoint));
    }

    /// <summary>
    /// Recurses through members and items in order, so the graph must have no cycles. Quotes and
    /// the f suffix keep the string "null" apart from a null, and a float 7 apart from an int 7.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        NrbfObject o => o.Class.Name + "{" + string.Join(",", o.Values.Select(Describe)) + "}",
        NrbfArray a => "[" + string.Join(",", a.Items.Select(Describe)) + "]",
        float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "f",
        string s => '"' + s + '"',
        _ => value.ToString()!,
    };
}
