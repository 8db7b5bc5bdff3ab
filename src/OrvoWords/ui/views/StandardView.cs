namespace OrvoGame;

/// <summary>The convention most views follow: destroy on exit, hide on pause, show on resume.</summary>
public class StandardView : BaseView
{
    public override void OnExit(BaseContext context)
    {
        base.OnExit(context);
        DestroySelf();
    }

    public override void OnPause(BaseContext context)
    {
        base.OnPause(context);
        gameObject.SetActive(false);
    }

    public override void OnResume(BaseContext context)
    {
        base.OnResume(context);
        gameObject.SetActive(true);
    }
}
