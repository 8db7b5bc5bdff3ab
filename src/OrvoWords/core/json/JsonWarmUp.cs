using System.Text.Json;

namespace OrvoGame;

/// <summary>Runs the JSON code start-up reads and writes with (tolerant reading, typed objects, the record writer) on sample text.</summary>
public static class JsonWarmUp
{
    public static void Run()
    {
        var sample = TolerantJson.ParseObject("{\"a\":[1,2.5,\"s\",true,null],\"b\":{\"c\":\"d\"}, /* c */}");
        TolerantJson.IsWholeNumber(sample.GetProperty("a")[0]);
        TolerantJson.TextMember(TolerantJson.ObjectMember(sample, "b"), "c");
        JsonSerializer.Deserialize("{\"word\":\"ab\",\"answers\":\"ab|ba\",\"validWords\":null}", GameFileJsonContext.Default.GameLevel);
        JsonUtil.FromJson<int[]>("[1,5000]");
        JsonText.Write(w =>
        {
            w.WriteStartObject();
            w.WritePropertyName("t");
            JsonText.WriteText(w, "x\"y");
            w.WritePropertyName("n");
            JsonText.WriteNumber(w, 1.5f);
            w.WriteNumber("i", 3);
            w.WriteEndObject();
        });
    }
}
