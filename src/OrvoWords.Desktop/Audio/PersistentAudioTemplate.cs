/*
 * Builds the tree of game objects that carries the game's sound: a root with one child for effects
 * and one for music, each with its audio sources, player component and clips. Register only hands
 * Build to the resource store under the persistent template path, and GameComposition.Install
 * calls it along with the other templates.
 */
using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Resources;

namespace OrvoWords.Desktop.Audio;

/// <summary>
/// "Prefab/DontDestroyOnLoad": the object that outlives the scenes and carries the effect and music
/// players with their clips, so music keeps playing across scene changes.
/// </summary>
public static class PersistentAudioTemplate
{
    public static void Register() => ResourceStore.RegisterTemplate(BaseController.PersistentTemplatePath, Build);

    static GameObject Build()
    {
        var root = new GameObject("DontDestroyOnLoad");

        var effects = new GameObject("Sound");
        effects.transform.SetParent(root.transform, false);
        var oneShots = effects.AddComponent<AudioSource>();
        oneShots.playOnAwake = false;
        // Looping is set on the source, not per clip, so looping effects get a second source
        // beside the one-shots.
        var loops = effects.AddComponent<AudioSource>();
        loops.playOnAwake = false;
        loops.loop = true;
        var sound = effects.AddComponent<Sound>();
        sound.Bind(new Sound.Parts(oneShots, loops));
        sound.buttonClips = new[] { Clip("button_click") };
        sound.otherClips = new[] { Clip("match"), Clip("win"), Clip("fly") };
        sound.flyCoinClips = new[] { Clip("fly_coin") };

        var musicObject = new GameObject("Music");
        musicObject.transform.SetParent(root.transform, false);
        var source = musicObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        var music = musicObject.AddComponent<Music>();
        music.audioSource = source;
        // Slot 0 is deliberately null, so real tracks start at index 1; inserting or reordering
        // entries shifts the index of those after them.
        music.musicClips = new[] { null, Clip("music_menu"), Clip("music_main_0"), Clip("music_main_1"), Clip("music_main_2") };
        return root;
    }

    static AudioClip? Clip(string name) => ResourceStore.LoadAudio("Audio/" + name);
}
