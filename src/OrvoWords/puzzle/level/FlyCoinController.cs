/*
 * Scatters reward tokens, moves them to a target and hands them back to the pool. FlyCoin does the
 * setup at once: it replaces the touch mask, places the tokens and starts Flight, which waits,
 * tweens each token and finally sweeps the batch. Land is the way back to the pool, reached from a
 * token's own tween or from that sweep. The instance is shared, so coinList mixes the tokens of
 * overlapping effects, while maskObj refers to the latest call's mask.
 */
using System.Collections;
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Routines;
using Orvo.Engine.Timing;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// The flying-token effect of rewards: pooled tokens scatter around a point, then swoop to a
/// target (the header's balance icon). The flight runs on the framework root so it outlives the
/// screen that started it, and every token goes back to its pool.
/// </summary>
public sealed class FlyCoinController
{
    public const string MaskName = "mask";
    const float ScaleInFlight = 0.8f;
    const float ScaleSeconds = 1f;
    const float FlightSpread = 0.3f;

    public static FlyCoinController Instance => Service<FlyCoinController>.GetOrAdd(static () => new FlyCoinController());

    /// <summary>
    /// Membership means "not landed yet"; Land relies on it to return a token once per flight.
    /// </summary>
    public readonly List<GameObject> coinList = new();
    public GameObject? maskObj;
    public float waitTime;
    public float flyTime;
    public Transform? targetTransform;

    /// <summary>Tokens in flight right now (all effects).</summary>
    public int InFlight => coinList.Count;

    public void FlyCoin(GameObject tokenTemplate, Vector2 basePosition, Transform? targetTransform, int count,
        float coinStartRadius, float waitTime, float flyTime, bool haveMask, float maskColorAlpha)
    {
        Sound.instance?.Play(SoundType.fly, 1f);
        this.waitTime = waitTime;
        this.flyTime = flyTime;
        this.targetTransform = targetTransform;

        if (maskObj != null && !maskObj.IsDestroyed) GameObject.Destroy(maskObj);
        maskObj = null;
        var canvas = UIManager.Instance.Canvas;
        if (haveMask && canvas != null && !canvas.gameObject.IsDestroyed)
            maskObj = CreateMask(new Color(0, 0, 0, maskColorAlpha), canvas);

        var tokens = new List<GameObject>(count);
        for (int i = 0; i < count; i++)
        {
            var token = ResourceManager.Instance.Get(tokenTemplate, true, 10);
            if (token == null) continue;
            token.transform.SetParent(null, false);
            var p = basePosition + InsideUnitCircle() * coinStartRadius;
            token.transform.position = new Vector3(p.X, p.Y, 0);
            // A pooled token may still carry the shrunken scale of its last flight, so scale and
            // rotation are set afresh.
            token.transform.localScale = Vector3.One;
            token.transform.localRotation = 0;
            tokens.Add(token);
            coinList.Add(token);
        }
        // Taken now as a fallback, because the target can be destroyed during the wait before
        // take-off.
        var target = targetTransform != null ? targetTransform.position : new Vector3(basePosition.X, basePosition.Y, 0);
        OrvoGameFramework.Instance.StartCoroutine(Flight(tokens, targetTransform, target, maskObj));
    }

    IEnumerator Flight(List<GameObject> tokens, Transform? target, Vector3 fallbackTarget, GameObject? mask)
    {
        yield return new WaitForSeconds(waitTime);
        // Read again after the wait, so a target that has moved meanwhile is still hit.
        var to = target != null && !target.gameObject.IsDestroyed ? target.position : fallbackTarget;
        to.Z = 0;
        float longest = 0;
        foreach (var token in tokens)
        {
            if (token.IsDestroyed) continue;
            var t = token.transform;
            t.DOScale(ScaleInFlight, ScaleSeconds).SetEase(Ease.InExpo);
            // A flyTime of 1 gives 0.7 to 1.3 seconds; the floor matters for short flights, where
            // 0.2 would allow -0.1.
            float seconds = MathF.Max(0.05f, RandomSource.Range(flyTime - FlightSpread, flyTime + FlightSpread));
            longest = MathF.Max(longest, seconds);
            // Each token goes home when it lands, so none vanishes half-way.
            t.DOMove(to, seconds).SetEase(Ease.InExpo).OnComplete(() => Land(token));
        }
        // The mask goes after flyTime even if slower tokens are still moving: with flyTime 1 and a
        // longest flight of 1.25, the sweep follows 0.25 seconds later.
        yield return new WaitForSeconds(flyTime);
        if (mask != null && !mask.IsDestroyed) GameObject.Destroy(mask);
        // A later FlyCoin may have put its own mask here, which must stay referenced.
        if (maskObj == mask) maskObj = null;
        if (longest > flyTime) yield return new WaitForSeconds(longest - flyTime);
        // Catches tokens whose move never completed; Land ignores those no longer in coinList.
        foreach (var token in tokens) Land(token);
    }

    void Land(GameObject token)
    {
        if (!coinList.Remove(token)) return;
        if (token.IsDestroyed) return;
        // The scale tween runs a full second and can outlast a 0.7 second move, so it is stopped
        // before the token is pooled.
        token.transform.DOKill();
        ResourceManager.Instance.ReturnTransformToPool(token.transform);
    }

    /// <summary>A plain full-screen image catching touches over <paramref name="parent"/>, in front of its siblings.</summary>
    static GameObject CreateMask(Color color, Transform parent)
    {
        var go = GameObject.CreateUI(MaskName, parent);
        var rt = go.rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(-5, -5);
        rt.offsetMax = new Vector2(5, 5);
        rt.localScale = Vector3.One;
        var image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = true;
        rt.SetAsLastSibling();
        return go;
    }

    static Vector2 InsideUnitCircle()
    {
        float angle = RandomSource.Range(0f, MathF.Tau);
        // The square root spreads points evenly over the disc: a quarter of the values fall below
        // 0.25, giving radii under 0.5, which is a quarter of the area.
        float r = MathF.Sqrt(RandomSource.Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }
}
