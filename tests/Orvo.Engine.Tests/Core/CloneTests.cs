/*
 * Checks what GameObject.Instantiate copies, what it shares and which hooks it runs. BuildTemplate
 * makes a small tree inside a TemplateScope, whose Holder refers to objects inside and outside
 * that tree, and the tests compare a copy with it. Holder and Recorder write their hooks to one
 * HookLog; log.Take returns the entries since the previous call, so each expected list covers just
 * the steps between two calls. Other tests cover templates from ResourceStore, live objects,
 * parents and UI rectangles.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Resources;

namespace Orvo.Engine.Tests.Core;

public sealed class CloneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly HookLog log = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Decides for itself how it is copied: the copy has a new list holding the same delegates.
    /// Handlers of the template therefore also serve the copy, but adding one to either side leaves
    /// the other alone.
    /// </summary>
    public sealed class Listeners : IInstanceCopyable
    {
        public readonly List<Action> Handlers = new();

        public object CopyForInstance()
        {
            var copy = new Listeners();
            copy.Handlers.AddRange(Handlers);
            return copy;
        }
    }

    /// <summary>
    /// Mixes references into the tree, one outside it, an array and a plain number, so a copy must
    /// redirect some members and keep others.
    /// </summary>
    public sealed record KidParts(GameObject Kid, Transform Tip, Recorder Recorder, GameObject Outside, Transform[] Points, int Number) : ITreeParts;

    /// <summary>
    /// Nests one set of parts in another, so redirecting has to reach the inner record as well.
    /// </summary>
    public sealed record CardParts(KidParts Kid, Holder Self) : ITreeParts;

    /// <summary>
    /// Carries one field for each kind of value or reference whose treatment in a copy the tests
    /// compare.
    /// </summary>
    public sealed class Holder : Component
    {
        public CardParts? Parts;
        /// <summary>
        /// A copy goes on writing to the same log, which is how its hooks become visible to the
        /// test. It is null on a Holder added without one, and then nothing is logged.
        /// </summary>
        public HookLog? Log;
        public int Number;
        public string Text = "";
        public GameObject? Inside;
        public Transform? InsideTransform;
        public Recorder? InsideComponent;
        public Holder? Self;
        public GameObject? Outside;
        public List<GameObject> Items = new();
        public Transform[] Points = Array.Empty<Transform>();
        public Listeners Clicked = new();
        /// <summary>
        /// Set only by OnCloned, so it stays null on a component that was not made by copying.
        /// </summary>
        public Component? ClonedFrom;

        protected internal override void Awake() => Log?.Add(name + ".Awake");

        protected internal override void OnCloned(Component source)
        {
            ClonedFrom = source;
            Log?.Add(name + ".OnCloned");
        }
    }

    /// <summary>Root "Card" (Holder) with child "Kid" (Recorder) and grandchild "Tip"; refers to an outside object.</summary>
    (GameObject Template, Holder Holder, GameObject Outside) BuildTemplate()
    {
        // Created before the scope opens, so it is an ordinary live object and no part of the
        // template.
        var outside = new GameObject("World");
        using (TemplateScope.Open())
        {
            var root = new GameObject("Card");
            var kid = new GameObject("Kid");
            kid.transform.SetParent(root.transform, false);
            kid.transform.localPosition = new Vector3(3, 4, 0);
            var tip = new GameObject("Tip");
            tip.transform.SetParent(kid.transform, false);
            // Passing a ready instance lets the Recorder receive the log and an id. Its entries
            // begin with that id, \"kid\", and not with the object's name, \"Kid\".
            var rec = (Recorder)kid.AddComponent(new Recorder(log, "kid"));
            var holder = (Holder)root.AddComponent(new Holder { Log = log });
            holder.Number = 7;
            holder.Text = "seven";
            holder.Inside = kid;
            holder.InsideTransform = tip.transform;
            holder.InsideComponent = rec;
            holder.Self = holder;
            holder.Outside = outside;
            // Items and Points each hold one inner and one outer reference, so they have to be
            // redirected element by element.
            holder.Items.Add(kid);
            holder.Items.Add(outside);
            holder.Points = new[] { tip.transform, outside.transform };
            holder.Clicked.Handlers.Add(() => { });
            // Comes last because the records take the finished kid, tip, recorder and holder.
            holder.Parts = new CardParts(new KidParts(kid, tip.transform, rec, outside, new[] { tip.transform, outside.transform }, 7), holder);
            return (root, holder, outside);
        }
    }

    [Fact]
    public void A_copy_keeps_values_points_inner_references_at_itself_and_outer_ones_where_they_were()
    {
        var (template, th, outside) = BuildTemplate();
        var copy = GameObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        var kid = copy.transform.Find("Kid")!.gameObject;
        var tip = copy.transform.Find("Kid/Tip")!;

        Assert.NotSame(th, ch);
        Assert.Equal(7, ch.Number);
        Assert.Equal("seven", ch.Text);
        Assert.Equal(new Vector3(3, 4, 0), kid.transform.localPosition);
        Assert.Same(kid, ch.Inside);
        Assert.Same(tip, ch.InsideTransform);
        Assert.Same(kid.GetComponent<Recorder>(), ch.InsideComponent);
        Assert.Same(ch, ch.Self);
        Assert.Same(outside, ch.Outside);
        // The first element now points to the copy's kid while the second is still the same
        // outside object.
        Assert.Equal(new[] { kid, outside }, ch.Items);
        Assert.Equal(new[] { tip, outside.transform }, ch.Points);
        Assert.Same(th, ch.ClonedFrom);

        // The template is untouched and shares nothing mutable with the copy.
        Assert.NotSame(th.Items, ch.Items);
        Assert.NotSame(th.Points, ch.Points);
        // Emptying the copy's list and finding two items left in the template shows that the lists
        // are separate in use too.
        ch.Items.Clear();
        Assert.Equal(2, th.Items.Count);
        Assert.NotSame(th.Clicked, ch.Clicked);
        Assert.Single(ch.Clicked.Handlers);
        ch.Clicked.Handlers.Add(() => { });
        Assert.Single(th.Clicked.Handlers);
        Assert.NotSame(kid, th.Inside);
    }

    [Fact]
    public void A_copy_gets_its_own_tree_parts_pointing_into_the_copied_tree()
    {
        var (template, th, outside) = BuildTemplate();
        var copy = GameObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        var kid = copy.transform.Find("Kid")!.gameObject;
        var tip = copy.transform.Find("Kid/Tip")!;
        var parts = ch.Parts!;

        Assert.NotSame(th.Parts, parts);
        Assert.NotSame(th.Parts!.Kid, parts.Kid);
        Assert.Same(ch, parts.Self);
        Assert.Equal((kid, tip, kid.GetComponent<Recorder>(), outside, 7),
            (parts.Kid.Kid, parts.Kid.Tip, parts.Kid.Recorder, parts.Kid.Outside, parts.Kid.Number));
        // Compared apart from the tuple above, which would compare arrays by reference and not by
        // their elements.
        Assert.Equal(new[] { tip, outside.transform }, parts.Kid.Points);
        Assert.NotSame(th.Parts.Kid.Points, parts.Kid.Points);
        // The template keeps its own.
        Assert.Same(th, th.Parts.Self);
        Assert.Same(template.transform.Find("Kid/Tip"), th.Parts.Kid.Tip);
    }

    [Fact]
    public void Hooks_run_on_the_copy_OnCloned_before_Awake_and_never_on_the_template()
    {
        var (template, _, _) = BuildTemplate();
        // Building inside the scope has run no hook.
        Assert.Empty(log.Take());

        var copy = GameObject.Instantiate(template);
        // Root before child, and OnCloned before any Awake. Card has no OnEnable entry because
        // Holder logs only Awake and OnCloned.
        Assert.Equal(new[] { "Card.OnCloned", "Card.Awake", "kid.Awake", "kid.OnEnable" }, log.Take());
        Assert.False(copy.IsTemplate);
        // Template and copy share the name, and Find returns the live one.
        Assert.Same(copy, GameObject.Find("Card"));

        // Start does not run during Instantiate; it waits for the first step and comes before
        // Update.
        host.Step();
        Assert.Equal(new[] { "kid.Start", "kid.Update", "kid.LateUpdate" }, log.Take());
    }

    [Fact]
    public void Templates_built_by_the_resource_store_are_built_once_lazily_and_stay_asleep()
    {
        int builds = 0;
        // Registering only stores the builder. It opens no TemplateScope itself, yet the object
        // that LoadTemplate returns is a template, and the second load returns the same one.
        ResourceStore.RegisterTemplate("View/Card", () =>
        {
            builds++;
            var go = new GameObject("Card");
            go.AddComponent(new Recorder(log, "card"));
            return go;
        });
        Assert.Equal(0, builds);

        var template = ResourceStore.LoadTemplate("View/Card")!;
        Assert.Same(template, ResourceStore.LoadTemplate("View/Card"));
        Assert.Equal(1, builds);
        Assert.True(template.IsTemplate);
        Assert.Null(GameObject.Find("Card"));
        host.Step();
        Assert.Empty(log.Take());

        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template);
        Assert.NotSame(a, b);
        // The first copy wakes completely before the second is made. Both log as \"card\" because
        // the id is copied along.
        Assert.Equal(new[] { "card.Awake", "card.OnEnable", "card.Awake", "card.OnEnable" }, log.Take());
        host.Step();
        Assert.Equal(2, log.Take().Count(e => e == "card.Update"));
    }

    [Fact]
    public void A_copy_of_an_inactive_template_starts_inactive_and_wakes_when_activated()
    {
        var (template, _, _) = BuildTemplate();
        // Switching off a template changes only its flag; no hook of its own appears in the log
        // read below.
        template.SetActive(false);
        template.transform.Find("Kid/Tip")!.gameObject.SetActive(false);

        var copy = GameObject.Instantiate(template);
        Assert.False(copy.activeSelf);
        // OnCloned runs even on an inactive copy, while Awake and OnEnable wait until it is
        // activated.
        Assert.Equal(new[] { "Card.OnCloned" }, log.Take());
        host.Step();
        Assert.Empty(log.Take());

        copy.SetActive(true);
        Assert.Equal(new[] { "Card.Awake", "kid.Awake", "kid.OnEnable" }, log.Take());
        // The child's own inactive flag was copied and survives the activation of its root.
        Assert.False(copy.transform.Find("Kid/Tip")!.gameObject.activeSelf);
    }

    [Fact]
    public void A_live_object_copies_into_a_fresh_lifecycle_without_its_routines()
    {
        var live = new GameObject("Live");
        var rec = (Recorder)live.AddComponent(new Recorder(log, "live"));
        var ticks = 0;
        rec.StartCoroutine(Count());
        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        host.Step();
        // Drops the original's first hooks, so that the next list holds the copy's alone.
        log.Take();

        var copy = GameObject.Instantiate(rec);
        Assert.NotSame(rec, copy);
        Assert.Equal(new[] { "live.Awake", "live.OnEnable" }, log.Take());
        // The copied id is still \"live\", so the copy gets another one to tell the two apart in
        // the log.
        copy.Id = "copy";
        var before = ticks;
        host.Step();
        // Only the copy still has to start. Updates then run original first, and all of them come
        // before any LateUpdate.
        Assert.Equal(new[] { "copy.Start", "live.Update", "copy.Update", "live.LateUpdate", "copy.LateUpdate" }, log.Take());
        // One more tick, not two: the routine goes on for the original and was not taken over by
        // the copy.
        Assert.Equal(before + 1, ticks);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_matching_copy_even_after_a_sibling_was_destroyed()
    {
        var go = new GameObject("Mixed");
        var first = go.AddComponent<Recorder>();
        var holder = go.AddComponent<Holder>();
        holder.Number = 42;
        // Removes the component that stood before the holder, with no step in between. Matching
        // source and copy by a position that still counted it would pick the wrong component.
        GameObject.Destroy(first);

        var copy = GameObject.Instantiate(holder);
        Assert.NotSame(holder, copy);
        Assert.Equal(42, copy.Number);
        Assert.Null(copy.GetComponent<Recorder>());
    }

    /// <summary>
    /// With false the local (3, 4) is kept as it is. With true the world position is kept, so the
    /// parent's (10, 5) is subtracted: 3 − 10 = −7 and 4 − 5 = −1.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 4f)]
    [InlineData(true, -7f, -1f)]
    public void A_copy_under_a_parent_keeps_its_local_or_its_world_placement(bool worldPositionStays, float expectedLocalX, float expectedLocalY)
    {
        var parent = new GameObject("Parent");
        parent.transform.localPosition = new Vector3(10, 5, 0);
        GameObject template;
        using (TemplateScope.Open())
        {
            template = new GameObject("Item");
            template.transform.localPosition = new Vector3(3, 4, 0);
        }
        var copy = GameObject.Instantiate(template, parent.transform, worldPositionStays);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Same(parent.Scene, copy.Scene);
        Assert.Equal(new Vector3(expectedLocalX, expectedLocalY, 0), copy.transform.localPosition);
    }

    [Fact]
    public void A_UI_copy_keeps_its_rectangle_settings()
    {
        GameObject template;
        using (TemplateScope.Open())
        {
            template = GameObject.CreateUI("Panel");
            // Place puts its single anchor point into both anchorMin and anchorMax, so sizeDelta
            // is the plain 200×80 size.
            template.rectTransform.Place(new Vector2(0, 1), new Vector2(20, -30), new Vector2(200, 80), new Vector2(0, 1));
        }
        var copy = GameObject.Instantiate(template).rectTransform;
        Assert.Equal(new Vector2(0, 1), copy.anchorMin);
        Assert.Equal(new Vector2(0, 1), copy.anchorMax);
        Assert.Equal(new Vector2(0, 1), copy.pivot);
        Assert.Equal(new Vector2(20, -30), copy.anchoredPosition);
        Assert.Equal(new Vector2(200, 80), copy.sizeDelta);
    }
}
