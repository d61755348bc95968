using System.Globalization;
using System.Text.Json;

namespace Tetherline.Engine.Services;

/// <summary>How a settings file's value is read as an integer, as far as it can be.</summary>
public static class SettingsValue
{
    /// <summary>
    /// Reads <paramref name="element"/> as an integer. A whole number, or a text holding one ("5", " 7 ", "5.0"), is
    /// read; a whole number beyond the 32-bit range is cut to the nearest end of it. Anything else (a fraction, a
    /// word, true, null, a list) is not. <paramref name="fault"/> says what was not plain about the value, or is
    /// null when it was a plain 32-bit integer.
    /// </summary>
    public static bool Read(JsonElement element, out int value, out string? fault)
    {
        value = 0;
        fault = null;
        double number;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                if (element.TryGetInt32(out value)) return true;
                number = element.GetDouble();
                break;
            case JsonValueKind.String:
                var text = element.GetString() ?? "";
                if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out number) || !double.IsFinite(number))
                {
                    fault = $"holds {Shorten(element.GetRawText())}, not a number; dropped";
                    return false;
                }
                break;
            default:
                fault = $"holds {Shorten(element.GetRawText())}, not a number; dropped";
                return false;
        }

        if (number != Math.Floor(number))
        {
            fault = $"holds {Shorten(element.GetRawText())}, not a whole number; dropped";
            return false;
        }
        value = number >= int.MaxValue ? int.MaxValue : number <= int.MinValue ? int.MinValue : (int)number;
        fault = $"holds {Shorten(element.GetRawText())}, not a plain 32-bit integer; read as {value.ToString(CultureInfo.InvariantCulture)}";
        return true;
    }

    private static string Shorten(string text) => text.Length <= 20 ? text.ReplaceLineEndings(" ") : text[..20].ReplaceLineEndings(" ") + "...";
}
