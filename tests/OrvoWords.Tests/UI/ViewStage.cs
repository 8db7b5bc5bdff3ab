using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Rendering;
using Orvo.Engine.Resources;
using OrvoGame;

namespace OrvoWords.Tests.UI;

/// <summary>Calls made on views and contexts, in order; shared by every copy of a view template.</summary>
sealed class CallLog
{
    public List<string> Calls { get; } = new();

    public void Add(string call) => Calls.Add(call);

    public int CountOf(string call) => Calls.Count(c => c == call);
}

/// <summary>A view that follows the usual convention and records every operation it receives.</summary>
class RecordingView : StandardView
{
    public CallLog log = null!;
    public bool popInInitOnce;

    public override void OnEnter(BaseContext context) { log.Add(name + ".OnEnter"); base.OnEnter(context); }
    public override void OnExit(BaseContext context) { log.Add(name + ".OnExit"); base.OnExit(context); }
    public override void OnPause(BaseContext context) { log.Add(name + ".OnPause"); base.OnPause(context); }
    public override void OnResume(BaseContext context) { log.Add(name + ".OnResume"); base.OnResume(context); }

    public override void InitOnce(BaseContext context)
    {
        log.Add(name + ".InitOnce");
        base.InitOnce(context);
        if (popInInitOnce) ContextManager.Instance.Pop();
    }
}

/// <summary>A touch area over the whole rectangle of its object (the test's stand-in for an image).</summary>
sealed class TouchArea : Component, IDrawable
{
    public void Draw(DrawContext ctx) => ctx.AddHitRect(this, rectTransform.rect);
}

sealed class TestContext : BaseContext
{
    public TestContext(string path, CallLog log) : base(new UIType(path), null)
    {
        var name = ViewType.Name;
        closeCallback = () => log.Add(name + ".closed");
    }
}

/// <summary>
/// A headless engine with a scene holding a "UIRoot" canvas and view templates under "View/".
/// Each view fills the screen with its backdrop and has a 200 × 200 panel in the middle.
/// </summary>
sealed class ViewStage : IDisposable
{
    public const string A = "View/TestA";
    public const string B = "View/TestB";

    /// <summary>A point on the backdrop, away from the centred panel (game-screen pixels).</summary>
    public static readonly Vector2 BackdropPoint = new(30, 30);

    public static readonly Vector2 PanelPoint = new(270, 480);

    public ViewStage()
    {
        Host = new HeadlessHost();
        Root = MakeUIRoot();
        RegisterView(A);
        RegisterView(B);
        UIManager.Instance.Init();
    }

    public HeadlessHost Host { get; }
    public GameObject Root { get; }
    public CallLog Log { get; } = new();
    public ContextManager Stack => ContextManager.Instance;

    public static GameObject MakeUIRoot()
    {
        var root = new GameObject("UIRoot", ui: true) { tag = UIManager.UIRootTag };
        root.AddComponent<Canvas>().renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        return root;
    }

    /// <param name="backdropName">name of the full-screen child, or null for none</param>
    public void RegisterView(string path, string? backdropName = "mask", bool touchMaskToClose = true, bool popInInitOnce = false)
    {
        var log = Log;
        ResourceStore.RegisterTemplate(path, () =>
        {
            var view = new GameObject(path + " template", ui: true);
            view.rectTransform.Stretch();
            var recorder = view.AddComponent<RecordingView>();
            recorder.log = log;
            recorder.touchMaskToClose = touchMaskToClose;
            recorder.popInInitOnce = popInInitOnce;
            if (backdropName != null)
            {
                var backdrop = GameObject.CreateUI(backdropName, view.transform);
                backdrop.rectTransform.Stretch();
                backdrop.AddComponent<TouchArea>();
            }
            var panel = GameObject.CreateUI("panel", view.transform);
            panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
            panel.AddComponent<TouchArea>();
            return view;
        });
    }

    public TestContext Push(string path)
    {
        var context = new TestContext(path, Log);
        Stack.Push(context);
        return context;
    }

    /// <summary>The live view object of a context (created when missing, as the stack does).</summary>
    public GameObject? ViewOf(BaseContext context) => UIManager.Instance.GetSingleUI(context.ViewType);

    public List<GameObject> LiveChildrenOfRoot()
    {
        var list = new List<GameObject>();
        for (int i = 0; i < Root.transform.childCount; i++)
        {
            var child = Root.transform.GetChild(i).gameObject;
            if (!child.IsDestroyed) list.Add(child);
        }
        return list;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
