/*
 * Exercises the helpers of Utility, with a few neighbours such as the event bus and the back key,
 * against a game that really runs. Except for the address theory, each case calls Home, which
 * boots a GameHost as far as the Home scene, and disposes that host when the case ends. It then
 * builds a few objects by hand, calls a helper and reads the tree, the colours, the screen or the
 * log. Managers are reached through static instances, so Home has to run before they are used.
 * Results that need frames are read only after the host has been stepped or advanced.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Input;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;
using OrvoGame;

namespace OrvoWords.Tests.Game;

/// <summary>The parts of Utility that work on the running game: scene tree, masks, the loading lock, toasts, links.</summary>
[CasesSideBySide]
public sealed class UtilityPlatformTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it with a using declaration. The scene name
    /// is asserted here, so a boot that stalls fails at once and not later as a missing canvas or
    /// manager.
    /// </summary>
    static GameHost Home()
    {
        var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        return game;
    }

    [Fact]
    public void Scene_tree_look_up_walks_depth_first_from_the_element_itself()
    {
        // The tree is a with children b and target2, and target1 sits below b. Depth first enters
        // b before it looks at target2, so target1 is found although target2 is nearer to the
        // root; a breadth-first search would return the other one.
        using var game = Home();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        var target1 = new GameObject("target");
        target1.transform.SetParent(b.transform);
        var target2 = new GameObject("target");
        target2.transform.SetParent(a.transform);

        Assert.Same(a.transform, Utility.FindChildByName(a.transform, "a"));
        Assert.Same(target1.transform, Utility.FindChildByName(a.transform, "target"));
        Assert.Null(Utility.FindChildByName(a.transform, "missing"));
        // The object b exists but carries no Button yet, so the typed look-up gives null; the name
        // alone is not enough. FindOrAddComp then puts the Button on that same object.
        Assert.Null(Utility.FindChild<Button>(a.transform, "b"));
        var added = Utility.FindOrAddComp<Button>(a.transform, "b");
        Assert.Same(added, b.GetComponent<Button>());
        // A null reference does not count as destroyed. After Destroy the variable b still holds a
        // C# reference, and IsDestroyed has to answer true without a frame having run in between.
        Assert.False(Utility.IsDestroyed((GameObject?)null));
        GameObject.Destroy(b);
        Assert.True(Utility.IsDestroyed(b));
    }

    [Fact]
    public void A_ui_mask_covers_its_parent_and_catches_touches_above_its_siblings()
    {
        using var game = Home();
        var canvas = UIManager.Instance.Canvas!;
        // Created before the mask so that the mask has a sibling to lie above; the last sibling
        // index is what puts it on top.
        var sibling = GameObject.CreateUI("sibling", canvas);
        var mask = Utility.CreateUIMask(new Color(0, 0, 0, 0.5f), canvas);
        Assert.Equal("mask", mask.name);
        Assert.Equal(canvas.childCount - 1, mask.transform.GetSiblingIndex());
        var rt = mask.rectTransform;
        Assert.Equal(Vector2.Zero, rt.anchorMin);
        Assert.Equal(Vector2.One, rt.anchorMax);
        // With the anchors on the parent's corners, the offsets are distances from its edges: the
        // mask reaches 5 units past each side, so a parent 100 units wide gets a mask 110 wide.
        Assert.Equal(new Vector2(-5, -5), rt.offsetMin);
        Assert.Equal(new Vector2(5, 5), rt.offsetMax);
        Assert.True(mask.GetComponent<Image>()!.raycastTarget);
        game.Host.Step();
        Assert.Same(mask.GetComponent<Image>(), game.Host.Runtime.Hits.TopmostAt(new Vector2(270, 480), false));
    }

    [Fact]
    public void Disabling_darkens_every_graphic_and_sprite_by_the_dark_colour_and_enabling_restores_white()
    {
        using var game = Home();
        var canvas = UIManager.Instance.Canvas!;
        var button = GameObject.CreateUI("button", canvas);
        var image = button.AddComponent<Image>();
        image.color = new Color(1, 0.5f, 0.5f, 1);
        var own = button.AddComponent<Button>();
        var label = GameObject.CreateUI("Text", button.transform).AddComponent<Text>();
        label.color = new Color(0.5f, 1, 0.25f, 0.8f);
        // A plain object with a SpriteRenderer, not a UI element, so that the walk over the
        // children has to cover sprites as well as graphics.
        var sprite = new GameObject("glow");
        sprite.transform.SetParent(button.transform);
        var glow = sprite.AddComponent<SpriteRenderer>();
        glow.color = new Color(1, 1, 0.5f, 1);

        Utility.SetUIEnable(button, false);
        // Disabling multiplies red, green and blue by 0.4 and leaves alpha alone: the label goes
        // from (0.5, 1, 0.25, 0.8) to (0.2, 0.4, 0.1, 0.8).
        AssertColor(new Color(0.4f, 0.2f, 0.2f, 1), image.color);
        AssertColor(new Color(0.2f, 0.4f, 0.1f, 0.8f), label.color);
        AssertColor(new Color(0.4f, 0.4f, 0.2f, 1), glow.color);
        Assert.False(own.interactable);

        // A second disable darkens the already dark colour again: 1 becomes 0.4 and then 0.16, and
        // 0.5 becomes 0.2 and then 0.08. Calling it twice is therefore not the same as calling it
        // once.
        Utility.SetUIEnable(button, false);
        AssertColor(new Color(0.16f, 0.08f, 0.08f, 1), image.color);

        // Enabling writes plain white however often the button was darkened. The tints set above
        // are not remembered, and the label's alpha goes from 0.8 to 1 as well.
        Utility.SetUIEnable(button, true);
        Assert.Equal(Color.White, image.color);
        Assert.Equal(Color.White, label.color);
        Assert.Equal(Color.White, glow.color);
        Assert.True(own.interactable);
    }

    /// <summary>
    /// Compares each channel to five decimals, because products such as 0.5 times 0.4 need not be
    /// exact in floating point.
    /// </summary>
    static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 5);
        Assert.Equal(expected.G, actual.G, 5);
        Assert.Equal(expected.B, actual.B, 5);
        Assert.Equal(expected.A, actual.A, 5);
    }

    [Fact]
    public void The_loading_lock_comes_from_its_pool_and_goes_back()
    {
        using var game = Home();
        var canvas = UIManager.Instance.Canvas!;
        var lockObj = Utility.CreateLockLoading(canvas, new Color(0, 0, 0, 0.7f));
        Assert.NotNull(lockObj);
        Assert.Same(canvas, lockObj!.transform.parent);
        Assert.True(lockObj.activeInHierarchy);
        Assert.Equal(new Color(0, 0, 0, 0.7f), lockObj.GetComponent<Image>()!.color);
        // Going back to the pool deactivates the object and does not destroy it, which is why the
        // next request can hand out the very same instance.
        ResourceManager.Instance.ReturnObjectToPool(lockObj);
        Assert.False(lockObj.activeSelf);
        Assert.Same(lockObj, Utility.CreateLockLoading(canvas, Color.White));
    }

    [Fact]
    public void A_toast_shows_on_screen_for_a_long_time()
    {
        using var game = Home();
        Utility.MakeToast("Saved!");
        // The toast has to be drawn after 1 second and gone after 4.5 seconds in total, so its
        // whole life has to end between those two moments.
        game.Host.Advance(1f);
        Assert.True(game.Renderer.HasText("Saved!"));
        game.Host.Advance(3.5f);
        Assert.False(game.Renderer.HasText("Saved!"));
    }

    [Fact]
    public void Links_open_the_configured_addresses_as_one_argument()
    {
        using var game = Home();
        var opened = new List<string>();
        // OpenUrl is a static delegate, so it is swapped for one that only collects the addresses
        // and put back in the finally block, even if a call throws. Nothing reaches the system's
        // opener meanwhile.
        var previous = Utility.OpenUrl;
        Utility.OpenUrl = opened.Add;
        try
        {
            Utility.SendEmail();
            Utility.PrivacyPolicy();
            Utility.TermOfUse();
            Utility.FollowUs();
            Utility.RateUs();
        }
        finally { Utility.OpenUrl = previous; }
        var cfg = OrvoGameData.Instance!.pluginManagerConfig;
        // The list keeps the order of the calls: mail at 0, policy, terms and page at 1 to 3,
        // store at 4. Colon and blanks in the subject and body are percent-encoded, so the address
        // contains no blank that could split it into several arguments.
        Assert.Equal("mailto:" + cfg.developerEmail + "?subject=To%3AOrvo%20Words&body=To%20the%20developer%20team!", opened[0]);
        Assert.Equal(new[] { cfg.policyAddress, cfg.termAddress, cfg.facebookMainPage }, opened.Skip(1).Take(3));
        Assert.StartsWith(Utility.StoreDetailsAddress, opened[4]);
    }

    /// <summary>
    /// The accepted samples start with http, https or mailto. The others have a different scheme or
    /// none at all, such as the empty string or a text shaped like a command-line option.
    /// </summary>
    [Theory]
    [InlineData("https://orvo.example/privacy", true)]
    [InlineData("http://orvo.example", true)]
    [InlineData("mailto:team@orvo.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_handed_to_the_system_opener(string url, bool opened) =>
        Assert.Equal(opened, LinkOpener.IsOpenable(url));

    [Fact]
    public void Event_bus_handlers_die_with_their_owner_component()
    {
        using var game = Home();
        var holder = new GameObject("listener");
        var owner = holder.AddComponent<ButtonLikeOwner>();
        int calls = 0;
        // The third argument ties the handler to a component. The first notification raises the
        // count to 1; once the owner's object is destroyed and a frame has run, the second must
        // leave it there, with no explicit removal of the listener.
        OrvoEventManager.Instance.AddListener(OrvoEventType.CoinChanged, _ => calls++, owner);
        OrvoEventManager.Instance.Notify(OrvoEventType.CoinChanged, null);
        GameObject.Destroy(holder);
        game.Host.Step();
        OrvoEventManager.Instance.Notify(OrvoEventType.CoinChanged, null);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// An empty component, needed only because a listener's owner has to be a Component attached to
    /// an object.
    /// </summary>
    sealed class ButtonLikeOwner : Component { }

    [Fact]
    public void The_back_key_requests_the_exit_interstitial_only_when_it_opens_the_dialog()
    {
        using var game = Home();
        // Capturing starts after Home has been reached, so messages logged during the boot are not
        // counted.
        using var log = LogCapture.Start();
        // The first press opens the exit dialog and the second closes it, with a step after each
        // so that the key is handled. Two presses must leave one request in the log, and the null
        // instance at the end shows that the second press did close the dialog.
        game.Host.TapKey(Key.Escape);
        game.Host.Step();
        game.Host.TapKey(Key.Escape);
        game.Host.Step();
        var requests = log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Interstitial requested", StringComparison.Ordinal));
        Assert.Equal(new[] { "Interstitial requested at GameEnd." }, requests);
        Assert.Null(SimpleDialogView.Instance);
    }
}
