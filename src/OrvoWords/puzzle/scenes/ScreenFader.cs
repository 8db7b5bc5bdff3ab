using Orvo.Engine.Animation;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Scenes;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;

/// <summary>
/// A persistent full-screen veil: "fade_out" darkens the screen before a scene change, and the
/// next scene fades back in. Made on first use.
/// </summary>
public sealed class ScreenFader : Component
{
    public const float FadeSeconds = 0.35f;
    public const int SortingOrder = 29000;

    static ScreenFader? instance { get => Service<ScreenFader>.Value; set => Service<ScreenFader>.Value = value; }

    /// <summary>The fade animator and the veil with its touch group.</summary>
    sealed record Parts(Animator Animator, Image Veil, CanvasGroup Group) : ITreeParts;

    Parts? parts;
    bool faded;

    public static ScreenFader Instance => instance != null && !instance.IsDestroyed ? instance : instance = Create();

    public bool IsFadedOut => faded;

    Parts Bound => TreeParts.Of(parts, this);

    public void FadeOut()
    {
        Bound.Veil.enabled = true;
        // The veil takes the taps until the next scene is there: a second tap would load it again.
        Bound.Group.blocksRaycasts = true;
        faded = true;
        Bound.Animator.SetTrigger("fade_out");
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void OnSceneLoaded(Scene scene)
    {
        if (!faded) return;
        faded = false;
        Bound.Group.blocksRaycasts = false;
        Bound.Animator.SetTrigger("fade_in");
    }

    static ScreenFader Create()
    {
        var go = new GameObject("ScreenFader", ui: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        var veil = GameObject.CreateUI("veil", go.transform);
        veil.rectTransform.Stretch(-5, -5, -5, -5);
        var group = veil.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        var image = veil.AddComponent<Image>();
        image.color = new Color(0.04f, 0.05f, 0.1f);
        // Catches taps only while the group lets it (between a fade-out and the next scene).
        image.raycastTarget = true;
        image.enabled = false;

        var controller = new AnimatorController("ScreenFader");
        controller.AddTrigger("fade_out").AddTrigger("fade_in");
        controller.AddState("Idle", new AnimationClip("Idle", 0.01f).Alpha("veil", new Keyframe<float>(0, 0)), loop: true);
        controller.AddState("fade_out", new AnimationClip("fade_out", FadeSeconds).Alpha("veil",
            new Keyframe<float>(0, 0), new Keyframe<float>(FadeSeconds, 1, Ease.OutQuad)));
        controller.AddState("fade_in", new AnimationClip("fade_in", FadeSeconds).Alpha("veil",
            new Keyframe<float>(0, 1), new Keyframe<float>(FadeSeconds, 0, Ease.InQuad))).Then("Idle");
        controller.AddAnyStateTransition("fade_out", "fade_out");
        controller.AddAnyStateTransition("fade_in", "fade_in");
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;

        var fader = go.AddComponent<ScreenFader>();
        fader.parts = new Parts(anim, image, group);
        GameObject.DontDestroyOnLoad(go);
        return fader;
    }
}
