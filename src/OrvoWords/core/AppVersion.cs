using System.Reflection;

namespace OrvoGame;

/// <summary>The version the build stamps on the game (its &lt;Version&gt;), as players and the log see it.</summary>
public static class AppVersion
{
    /// <summary>For example "1.0.0".</summary>
    public static string Name { get; } = Of(typeof(AppVersion).Assembly);

    /// <summary>The window's title: the product name and the version.</summary>
    public static string WindowTitle => Utility.ProductName + " " + Name;

    /// <summary>An assembly's informational version without any build metadata after a '+'.</summary>
    public static string Of(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
