/*
 * Turns settings text into a dictionary for RemoteSettings, keeping no shared state, so file loads
 * can run it on a background thread. TryParse walks the root object's members and hands each value
 * to TryReadInt; one that gives no int is counted in skipped and does not fail the load. Malformed
 * JSON or a root that is not an object returns false, with the reason in problem.
 */
using System.Globalization;
using System.Text.Json;

namespace Orvo.Engine.Net;

/// <summary>
/// Remote settings are one flat JSON object of integers: {"start":100,"android_middle":50}.
/// Whole numbers, texts holding an integer and true/false (1/0) are taken; other members are skipped.
/// </summary>
internal static class RemoteSettingsFormat
{
    public static bool TryParse(string text, out Dictionary<string, int> values, out string problem, out int skipped)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        skipped = 0;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // Assigning through the indexer lets the last readable value of a repeated key
                // win, where Add would throw.
                if (TryReadInt(member.Value, out int value)) values[member.Name] = value;
                else skipped++;
            }
            problem = "";
            return true;
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return false;
        }
    }

    static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                if (element.TryGetInt32(out value)) return true;
                // Takes whole numbers in forms TryGetInt32 rejects: 5.0 becomes 5 and 1e3 becomes
                // 1000, while 5.5 is skipped. The range test keeps the cast below within int.
                if (element.TryGetDouble(out double real) && real == Math.Floor(real) && real >= int.MinValue && real <= int.MaxValue)
                {
                    value = (int)real;
                    return true;
                }
                return false;
            case JsonValueKind.String:
                return int.TryParse(element.GetString(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out value);
            case JsonValueKind.True:
                value = 1;
                return true;
            case JsonValueKind.False:
                // Here value is still the 0 set at the top.
                return true;
            default:
                return false;
        }
    }
}
