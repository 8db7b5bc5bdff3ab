using System.Diagnostics.CodeAnalysis;

namespace OrvoWords.Desktop;

/// <summary>The executable's one-line answers on the terminal: usage, a missing display, a frame measurement.</summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Answers to whoever started the executable belong on its terminal, not only in the log.")]
static class ConsoleLine
{
    public static void Out(string? line) => Console.WriteLine(line);

    public static void Error(string? line) => Console.Error.WriteLine(line);
}
