/*
 * Collects a star rating and reports to whoever opened the popup whether one was submitted. Bind
 * has to supply the widgets before InitOnce, which otherwise returns without wiring any button.
 * Star clicks only change rateLevel and the tints; submitting acts on that level and pops the
 * view, and OnExit passes isRate to the context's callback.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>Five stars and a submit button: four or five stars go to the store page; any rating stops the asking.</summary>
public sealed class RateUsPopupView : StandardView
{
    public sealed record Parts(Graphic[] Stars, Button[] StarButtons, Button Submit, Button Close) : ITreeParts;

    // Tints over the star's own gold: full for a selected star, a faint grey for the others.
    public Color yellowStar = Color.White;
    public Color grayStar = new(0.55f, 0.55f, 0.6f, 0.35f);
    /// <summary>
    /// Holds -1 until a star is clicked, then the 1-based star number; submitting at -1 only shows
    /// a toast.
    /// </summary>
    public int rateLevel = -1;
    public bool isRate;
    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public Button? CloseButton => parts?.Close;

    public IReadOnlyList<Graphic> stars => parts?.Stars ?? Array.Empty<Graphic>();

    public override void InitOnce(BaseContext context)
    {
        base.InitOnce(context);
        rateLevel = -1;
        if (parts == null) return;
        parts.Close.onClick.AddListener(() => ContextManager.Instance.Pop());
        for (int i = 0; i < parts.StarButtons.Length; i++)
        {
            // Copied per pass because the lambdas would otherwise share i and, with five buttons,
            // all report 6.
            int star = i + 1;
            parts.StarButtons[i].onClick.AddListener(() => OnStartBtnClick(star));
        }
        parts.Submit.onClick.AddListener(OnSubmitBtnClick);
        ShowStars();
    }

    public void OnStartBtnClick(int star)
    {
        rateLevel = star;
        ShowStars();
    }

    void ShowStars()
    {
        var list = stars;
        // Level 3 lights indexes 0 to 2; level -1 lights none.
        for (int i = 0; i < list.Count; i++) list[i].color = i < rateLevel ? yellowStar : grayStar;
    }

    public void OnSubmitBtnClick()
    {
        if (rateLevel == -1)
        {
            Utility.MakeToast(LTLocalization.GetText(LocalizationKeys.ToastSelectStars));
            return;
        }
        var manager = RateManager.Instance;
        if (rateLevel > 3)
        {
            if (manager != null) manager.AllowRate = false;
            // Set before Pop because OnExit reads it for the callback.
            isRate = true;
            ContextManager.Instance.Pop();
            Utility.RateUs();
            return;
        }
        isRate = true;
        if (manager != null) manager.AllowRate = false;
        Utility.MakeToast(LTLocalization.GetText(LocalizationKeys.ToastThanksForReview));
        ContextManager.Instance.Pop();
    }

    public override void OnExit(BaseContext context)
    {
        // Closing without submitting leaves isRate false, so the callback still hears an answer.
        if (context is RateUsPopupViewContext { callback: { } cb }) cb(isRate);
        base.OnExit(context);
    }
}
