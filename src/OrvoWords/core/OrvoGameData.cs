using System.Text.Json;
using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Resources;

namespace OrvoGame;

/// <summary>
/// The framework configuration asset "GameData/OrvoGameData": the plugin configuration and the
/// tone and music clips. The asset names its clips; they load from "Audio/" + name.
/// </summary>
public sealed class OrvoGameData
{
    public const string AssetPath = "GameData/OrvoGameData";
    public const string AudioFolder = "Audio/";

    // The run's asset, read once: null inside when it is missing or not a configuration.
    sealed class Loaded
    {
        public OrvoGameData? Data;
    }

    public PluginManagerConfig pluginManagerConfig = new();
    public List<AudioClip> toneAudioClipList = new();
    public List<AudioClip> musicAudioClipList = new();

    /// <summary>The loaded asset, or null when it is missing or not a configuration.</summary>
    public static OrvoGameData? Instance
    {
        get => Service<Loaded>.GetOrAdd(static () => new Loaded { Data = Load(ResourceStore.LoadText(AssetPath)?.text) }).Data;
    }

    public void Init() => Service<Loaded>.Value = new Loaded { Data = this };

    /// <summary>Parses the asset's text; null (logged) when it is not a configuration object.</summary>
    public static OrvoGameData? Load(string? json)
    {
        if (json == null) return null;
        try
        {
            var root = TolerantJson.ParseObject(json);
            var data = new OrvoGameData();
            if (TolerantJson.ObjectMember(root, "pluginManagerConfig") is { } cfg)
                data.pluginManagerConfig = cfg.Deserialize(GameJsonContext.Default.PluginManagerConfig) ?? new PluginManagerConfig();
            LoadClips(TolerantJson.Member(root, "toneAudioClipList"), data.toneAudioClipList);
            LoadClips(TolerantJson.Member(root, "musicAudioClipList"), data.musicAudioClipList);
            return data;
        }
        catch (JsonException e)
        {
            Log.Error($"The configuration asset '{AssetPath}' is not readable: {e.Message}");
            return null;
        }
    }

    static void LoadClips(JsonElement? names, List<AudioClip> into)
    {
        if (names is not { ValueKind: JsonValueKind.Array } array) return;
        foreach (var n in array.EnumerateArray())
        {
            var name = n.ValueKind == JsonValueKind.String ? n.GetString() : ClipName(n);
            if (string.IsNullOrEmpty(name)) continue;
            var clip = ResourceStore.LoadAudio(AudioFolder + name);
            if (clip != null) into.Add(clip);
        }
    }

    // An entry { "name": … } names its clip; a name that is a number counts as its text.
    static string? ClipName(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw new JsonException($"A clip entry is {TolerantJson.Describe(entry)}, neither a name nor an object.");
        if (TolerantJson.Member(entry, "name") is not { } name) return null;
        return name.ValueKind switch
        {
            JsonValueKind.String => name.GetString(),
            JsonValueKind.Null => null,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => name.GetRawText(),
            _ => throw new JsonException("A clip's \"name\" is not a text."),
        };
    }
}
