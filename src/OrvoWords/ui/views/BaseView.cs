using Orvo.Engine.Core;

namespace OrvoGame;

/// <summary>
/// Base of every pop-up view. Views set up in <see cref="InitOnce"/>, destroy themselves on exit,
/// hide on pause and show on resume.
/// </summary>
public class BaseView : Component
{
    public bool touchMaskToClose;
    public bool alreadyInit;
    GameObject? mask;

    public GameObject? Mask => mask;

    public virtual void OnEnter(BaseContext context)
    {
        if (alreadyInit) return;
        InitOnce(context);
        alreadyInit = true;
        var m = transform.Find(SceneTreeNames.ViewMask);
        if (m == null) return;
        mask = m.gameObject;
        if (touchMaskToClose && mask.GetComponent<TouchToCloseMask>() == null) mask.AddComponent<TouchToCloseMask>();
    }

    public virtual void OnExit(BaseContext context) => context.closeCallback?.Invoke();
    public virtual void OnPause(BaseContext context) { }
    public virtual void OnResume(BaseContext context) { }
    public virtual void InitOnce(BaseContext context) { }

    public void DestroySelf() => GameObject.Destroy(gameObject);
}
