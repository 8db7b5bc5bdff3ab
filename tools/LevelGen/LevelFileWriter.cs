using System.Text;
using Newtonsoft.Json;

namespace LevelGen;

/// <summary>Renders a level as the game reads it: three text fields, lists joined with "|".</summary>
public static class LevelFileWriter
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static string Render(PlannedLevel level)
    {
        var text = new StringWriter { NewLine = "\n" };
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.Indented, Indentation = 2 })
        {
            json.WriteStartObject();
            json.WritePropertyName("word");
            json.WriteValue(level.Word);
            json.WritePropertyName("answers");
            json.WriteValue(string.Join("|", level.Answers));
            json.WritePropertyName("validWords");
            json.WriteValue(string.Join("|", level.ValidWords));
            json.WriteEndObject();
        }

        return text.ToString() + "\n";
    }

    public static byte[] Encode(string content) => Utf8NoBom.GetBytes(content);

    /// <summary>Writes through a temporary file so an interrupted run never leaves half a level.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
