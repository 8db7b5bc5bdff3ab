using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Resources;
using Orvo.Engine.Storage;

/// <summary>
/// Base of the scene controllers: brings up the persistent object once, counts entries per scene,
/// saves the stores and plays the scene's music.
/// </summary>
public class BaseController : Component
{
    public const string PersistentTemplatePath = "Prefab/DontDestroyOnLoad";
    const string EnterCountKeyPrefix = "numof_enter_scene_";

    // The run's persistent object (sound and music), made by the first scene controller.
    sealed class PersistentRoot
    {
        public GameObject? Object;
    }

    static GameObject? persistent
    {
        get => Service<PersistentRoot>.Value?.Object;
        set => Service<PersistentRoot>.GetOrAdd(static () => new PersistentRoot()).Object = value;
    }

    /// <summary>Template of the persistent object (sound and music); the resource path above when unset.</summary>
    public GameObject? donotDestroyOnLoad;
    public string sceneName = "";
    public MusicType music = MusicType.None;
    public int numofEnterScene;

    protected override void Awake()
    {
        if (persistent == null || persistent.IsDestroyed)
        {
            var template = donotDestroyOnLoad ?? ResourceStore.LoadTemplate(PersistentTemplatePath);
            if (template != null)
            {
                persistent = GameObject.Instantiate(template);
                persistent.name = template.name;
                GameObject.DontDestroyOnLoad(persistent);
            }
        }
        var key = EnterCountKeyPrefix + sceneName;
        numofEnterScene = Preferences.Secure.GetInt(key, 0) + 1;
        Preferences.Secure.SetInt(key, numofEnterScene);
    }

    protected override void Start()
    {
        Preferences.Flush();
        Music.instance?.Play(music);
    }

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("On Application Pause");
        Preferences.Flush();
    }
}
