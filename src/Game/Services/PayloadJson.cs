using System.Collections;
using System.Globalization;
using System.Text;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Services;

/// <summary>
/// The payload writer of the analytics wrapper: compact JSON of a string-keyed map in its own order.
/// Absent values are skipped with a warning and leave no stray comma; nested maps become nested objects.
/// </summary>
internal static class PayloadJson
{
    public const string SkippedParameter = "Skipped parameter ";

    // Reused: a night's end writes a large payload, and a builder of its own grew through every size to it.
    [ThreadStatic]
    private static StringBuilder? _json;

    public static string ToJson(IEnumerable<KeyValuePair<string, object?>>? fields)
    {
        var json = _json ??= new StringBuilder(64);
        json.Clear();
        WriteObject(json, fields);
        return json.ToString();
    }

    private static void WriteObject(StringBuilder json, IEnumerable<KeyValuePair<string, object?>>? fields)
    {
        json.Append('{');
        var count = 0;
        // A map walked as itself: through the interface its enumerator was a box at every event.
        if (fields is Dictionary<string, object?> map)
        {
            foreach (var (key, value) in map)
                WriteMember(json, key, value, ref count);
        }
        else if (fields != null)
        {
            foreach (var (key, value) in fields)
                WriteMember(json, key, value, ref count);
        }
        json.Append('}');
    }

    // A nested map whose values are not typed as object (a Dictionary<string, int>, say) comes this way.
    private static void WriteObject(StringBuilder json, IDictionary fields)
    {
        json.Append('{');
        var count = 0;
        var entries = fields.GetEnumerator();
        while (entries.MoveNext())
            WriteMember(json, Convert.ToString(entries.Key, CultureInfo.InvariantCulture) ?? string.Empty, entries.Value, ref count);
        json.Append('}');
    }

    private static void WriteMember(StringBuilder json, string key, object? value, ref int count)
    {
        if (value == null)
        {
            Log.Warning(SkippedParameter + key);
            return;
        }
        if (count > 0)
            json.Append(',');
        WriteString(json, key);
        json.Append(':');
        WriteValue(json, value);
        count++;
    }

    private static void WriteValue(StringBuilder json, object value)
    {
        switch (value)
        {
            case string text:
                WriteString(json, text);
                break;
            case bool truth:
                json.Append(truth ? "true" : "false");
                break;
            case sbyte or byte or short or ushort or int or uint or long or ulong:
                // Formatted into the builder: the same digits, without a string of their own.
                json.Append(CultureInfo.InvariantCulture, $"{value}");
                break;
            case float or double or decimal when IsFinite(value):
                // The game sends no fractions; written as plain numbers should one come.
                json.Append(((IFormattable)value).ToString("R", CultureInfo.InvariantCulture));
                break;
            case IEnumerable<KeyValuePair<string, object?>> map:
                WriteObject(json, map);
                break;
            case IDictionary map:
                WriteObject(json, map);
                break;
            default:
                WriteString(json, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
                break;
        }
    }

    private static bool IsFinite(object value) => value switch
    {
        float f => float.IsFinite(f),
        double d => double.IsFinite(d),
        _ => true,
    };

    private static void WriteString(StringBuilder json, string text)
    {
        json.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': json.Append("\\\""); break;
                case '\\': json.Append("\\\\"); break;
                case '\n': json.Append("\\n"); break;
                case '\r': json.Append("\\r"); break;
                case '\t': json.Append("\\t"); break;
                case '\b': json.Append("\\b"); break;
                case '\f': json.Append("\\f"); break;
                default:
                    if (c < ' ')
                        json.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        json.Append(c);
                    break;
            }
        }
        json.Append('"');
    }
}
