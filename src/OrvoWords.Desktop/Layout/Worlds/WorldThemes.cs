using Orvo.Engine.Maths;

namespace OrvoWords.Desktop.Layout.Worlds;

/// <summary>
/// The look of each of the eight worlds, in world order, and of the screens outside them. Hues sit
/// apart round the colour wheel (and City is the one grey), so neighbouring pages never look alike;
/// every backdrop is dark enough for white text at 4.5 : 1 or better.
/// </summary>
public static class WorldThemes
{
    /// <summary>Home and the loading screen: the game's own night blue with soft glows.</summary>
    public static readonly WorldTheme Home = new("Home", Theme.BackgroundTop, Theme.BackgroundBottom, Color.FromHex("#3E5296"),
        Color.White, MotifKind.Glow, 0.035f);

    static readonly WorldTheme[] Worlds =
    {
        new("Garden", Color.FromHex("#7E3460"), Color.FromHex("#3E1733"), Color.FromHex("#A62C68"), Color.FromHex("#FFD9EB"), MotifKind.Flowers, 0.12f),
        new("Ocean", Color.FromHex("#0B5E66"), Color.FromHex("#05303A"), Color.FromHex("#0A6E78"), Color.FromHex("#C4F5F0"), MotifKind.Waves, 0.12f),
        new("Forest", Color.FromHex("#2B5F2E"), Color.FromHex("#12341A"), Color.FromHex("#2B7030"), Color.FromHex("#D6F5C9"), MotifKind.Pines, 0.12f),
        new("Desert", Color.FromHex("#8A4220"), Color.FromHex("#4C230F"), Color.FromHex("#A8481A"), Color.FromHex("#FFE6BA"), MotifKind.Dunes, 0.12f),
        new("Mountains", Color.FromHex("#5B4F7C"), Color.FromHex("#2A2340"), Color.FromHex("#5E4C9A"), Color.FromHex("#ECE6FF"), MotifKind.Peaks, 0.12f),
        new("City", Color.FromHex("#3F4250"), Color.FromHex("#1B1C22"), Color.FromHex("#4A4E60"), Color.FromHex("#FFE39A"), MotifKind.Skyline, 0.16f),
        new("Sky", Color.FromHex("#235DA4"), Color.FromHex("#163E78"), Color.FromHex("#1C5DB0"), Color.FromHex("#E9F4FF"), MotifKind.Clouds, 0.10f),
        new("Space", Color.FromHex("#181C44"), Color.FromHex("#060816"), Color.FromHex("#3A3FA0"), Color.FromHex("#E8E6FF"), MotifKind.Stars, 0.26f),
    };

    public static int Count => Worlds.Length;

    /// <summary>0 for Home's theme, 1 + the world for a world's, -1 for any other.</summary>
    public static int IndexOf(WorldTheme theme)
    {
        if (ReferenceEquals(theme, Home)) return 0;
        for (int i = 0; i < Worlds.Length; i++)
            if (ReferenceEquals(theme, Worlds[i])) return i + 1;
        return -1;
    }

    /// <summary>The theme of a world (counted from 0); outside the worlds, Home's.</summary>
    public static WorldTheme For(int world) => world >= 0 && world < Worlds.Length ? Worlds[world] : Home;
}
