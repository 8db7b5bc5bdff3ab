using System.Globalization;
using System.Net;

namespace OrvoGame;

/// <summary>This part: small text checks and conversions.</summary>
public static partial class Utility
{
    /// <summary>a.b.c as a × 10000 + b × 100 + c; further parts are ignored. Throws on fewer than three numbers.</summary>
    public static int VersionNameToVersionCode(string versionName)
    {
        var parts = versionName.Split('.');
        if (parts.Length < 3)
            throw new FormatException($"Version name \"{versionName}\" needs three numeric parts (a.b.c).");
        return int.Parse(parts[0], CultureInfo.InvariantCulture) * 10000
            + int.Parse(parts[1], CultureInfo.InvariantCulture) * 100
            + int.Parse(parts[2], CultureInfo.InvariantCulture);
    }

    /// <summary>Digits only, at least one of them not zero: "007" yes, "0" and "-1" no.</summary>
    public static bool IsInteger(string value)
    {
        if (string.IsNullOrEmpty(value)) return false;
        bool nonZero = false;
        foreach (char c in value)
        {
            if (c is < '0' or > '9') return false;
            nonZero |= c != '0';
        }
        return nonZero;
    }

    /// <summary>Form-encodes <paramref name="url"/>, with spaces as %20 rather than "+".</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20");
}
