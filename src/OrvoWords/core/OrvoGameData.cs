using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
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
            var root = JObject.Parse(json);
            var data = new OrvoGameData();
            if (root["pluginManagerConfig"] is JObject cfg)
                data.pluginManagerConfig = cfg.ToObject<PluginManagerConfig>() ?? new PluginManagerConfig();
            LoadClips(root["toneAudioClipList"], data.toneAudioClipList);
            LoadClips(root["musicAudioClipList"], data.musicAudioClipList);
            return data;
        }
        catch (JsonException e)
        {
            Log.Error($"The configuration asset '{AssetPath}' is not readable: {e.Message}");
            return null;
        }
    }

    static void LoadClips(JToken? names, List<AudioClip> into)
    {
        if (names is not JArray array) return;
        foreach (var n in array)
        {
            var name = n.Type == JTokenType.String ? (string?)n : (string?)n["name"];
            if (string.IsNullOrEmpty(name)) continue;
            var clip = ResourceStore.LoadAudio(AudioFolder + name);
            if (clip != null) into.Add(clip);
        }
    }
}
