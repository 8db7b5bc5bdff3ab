/*
 * Checks that one non-empty display variable is enough for DisplayCheck.HasDisplay, passing it a
 * dictionary lookup so that the result does not depend on the environment of the test process.
 */
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Options;

public sealed class DisplayCheckTests
{
    [LinuxTheory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(":99", "wayland-0", true)]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    public void A_display_is_an_X_or_Wayland_display_variable(string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => env.GetValueOrDefault(name)));
    }
}
