/*
 * Checks how PayloadJson.ToJson turns a parameter map into JSON text. The table of cases feeds one
 * theory, which compares the exact text, parses it to prove it well formed, and compares the
 * warnings logged for null entries. A separate fact takes the opposite direction, reading an
 * escaped string back through JsonDocument.
 */
using System.Text.Json;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Services;

public sealed class PayloadJsonTests
{
    /// <summary>
    /// Repeating a key throws, because ToDictionary rejects duplicates. A dictionary that has only
    /// been added to enumerates in insertion order, which the expected texts depend on.
    /// </summary>
    private static Dictionary<string, object?> Map(params (string Key, object? Value)[] entries) =>
        entries.ToDictionary(e => e.Key, e => e.Value);

    /// <summary>
    /// Columns are the case name, the input map, the exact JSON and the keys reported as skipped.
    /// Expected texts are raw literals, so \n in them is a backslash and a letter, not a line
    /// break. In the nested case the warning names the inner key alone, "gone", without its path.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>?, string, string[]> Payloads => new()
    {
        { "absent map", null, "{}", Array.Empty<string>() },
        { "empty map", Map(), "{}", Array.Empty<string>() },
        { "absent middle value", Map(("a", 1), ("b", null), ("c", "x")), """{"a":1,"c":"x"}""", new[] { "b" } },
        { "absent first value", Map(("a", null), ("b", 2)), """{"b":2}""", new[] { "a" } },
        { "only absent values", Map(("a", null), ("b", null)), "{}", new[] { "a", "b" } },
        {
            "nested maps, absent values skipped inside too",
            Map(("outer", Map(("x", 1), ("gone", null), ("deep", Map(("y", true)))))),
            """{"outer":{"x":1,"deep":{"y":true}}}""",
            new[] { "gone" }
        },
        {
            "a map that is not a Dictionary, in its own order",
            Map(("ro", new System.Collections.ObjectModel.ReadOnlyDictionary<string, object?>(Map(("z", -1), ("a", 2))))),
            """{"ro":{"z":-1,"a":2}}""",
            Array.Empty<string>()
        },
        { "nested map of another value type", Map(("counts", new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 })), """{"counts":{"a":1,"b":2}}""", Array.Empty<string>() },
        { "quote, backslash and control characters", Map(("say \"hi\"", "C:\\path\n\ttab\u0001")), """{"say \"hi\"":"C:\\path\n\ttab\u0001"}""", Array.Empty<string>() },
        { "other text copied unchanged", Map(("name", "<é ✓ ш>")), """{"name":"<é ✓ ш>"}""", Array.Empty<string>() },
        { "booleans", Map(("yes", true), ("no", false)), """{"yes":true,"no":false}""", Array.Empty<string>() },
        {
            "whole numbers of every width and sign",
            Map(("u", uint.MaxValue), ("ul", ulong.MaxValue), ("l", long.MinValue), ("b", (byte)7), ("s", (short)-3)),
            """{"u":4294967295,"ul":18446744073709551615,"l":-9223372036854775808,"b":7,"s":-3}""",
            Array.Empty<string>()
        },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void ToJson_WritesTheMapInOrder_SkippingAbsentValuesWithAWarningEach(string _, Dictionary<string, object?>? map, string expected, string[] skipped)
    {
        // The recorder has to exist before ToJson runs, since the warnings are read from it
        // afterwards.
        using var log = new LogRecorder();

        var json = PayloadJson.ToJson(map);

        Assert.Equal(expected, json);
        // Parse throws on malformed JSON, so reaching the next line is the check.
        using (JsonDocument.Parse(json))
        {
        }
        // Compares the whole sequence: one warning per skipped key, in map order, and none when
        // nothing is skipped.
        Assert.Equal(skipped.Select(key => PayloadJson.SkippedParameter + key), log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ToJson_EscapesTextSoThatAReaderGetsItBack()
    {
        const string text = "quote \" backslash \\ newline \n bell \u0007 end";

        var json = PayloadJson.ToJson(Map(("k", text)));

        using var document = JsonDocument.Parse(json);
        Assert.Equal(text, document.RootElement.GetProperty("k").GetString());
    }
}
