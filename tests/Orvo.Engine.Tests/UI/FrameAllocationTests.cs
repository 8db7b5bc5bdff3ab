/*
 * Builds a busy UI screen and requires 1000 idle frames and 1000 frames of scrolling to allocate
 * no managed memory on the test thread. The screen is scrolled and left to settle first, then the
 * thread's allocation counter is read around each stretch. Figures are written to the test output
 * only after both readings, since formatting them allocates.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using Xunit.Abstractions;

namespace Orvo.Engine.Tests.UI;

/// <summary>
/// Test classes that share an xUnit collection do not run in parallel with one another.
/// </summary>
[Collection("Engine")]
public class FrameAllocationTests
{
    readonly ITestOutputHelper output;

    public FrameAllocationTests(ITestOutputHelper output) => this.output = output;

    /// <summary>A screen's worth of widgets: 50 texts, 60 images, a scroll list of buttons, a field and groups.</summary>
    static ScrollRect BuildScreen(UIStage stage)
    {
        var header = stage.Box("Header", null, 0, 700, 1000, 300);
        var row = header.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 4;
        header.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        for (int i = 0; i < 30; i++)
        {
            var cell = stage.Box("Cell" + i, header, 0, 0, 30, 100);
            var image = cell.gameObject.AddComponent<Image>();
            // The index spreads the cells over different drawing paths: four shapes by number,
            // outlines of 0, 1 and 2, and a partial fill on each fifth cell.
            image.shape = (ImageShape)(i % 4);
            image.outlineThickness = i % 3;
            if (i % 5 == 0) { image.type = Image.Type.Filled; image.fillAmount = 0.4f; }
            var label = stage.Label("Value" + i, cell, 30, 40, "Lv " + i, size: 24);
            label.alignment = TextAnchor.MiddleCenter;
            label.shadowColor = Maths.Color.Black;
        }
        for (int i = 0; i < 10; i++) stage.Box("Icon" + i, null, -500 + i * 100, 500, 80, 80).gameObject.AddComponent<Image>().shape = ImageShape.Circle;

        var view = stage.Box("Scroll", null, 0, -300, 900, 1000);
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = GameObject.CreateUI("Content", view).rectTransform;
        // Both anchors lie on the top edge and span its width, so with a zero sizeDelta the
        // content is as wide as the view. The pivot at the top makes it grow downwards when the
        // fitter sets its height.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childForceExpandHeight = false;
        column.spacing = 10;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        int clicks = 0;
        // One delegate is made here and shared by the 20 rows.
        Action onRowClick = () => clicks++;
        // Twenty rows of 140 with 19 gaps of 10 come to 2990 units against a view of 1000, so
        // there is something to scroll.
        for (int i = 0; i < 20; i++)
        {
            var b = stage.Button("Row" + i, content, 0, 0, 900, 140);
            b.GetComponent<Image>()!.shape = ImageShape.RoundedRectangle;
            b.onClick.AddListener(onRowClick);
            b.scaleOnPress = true;
            var t = stage.Label("Name" + i, b.transform, 800, 100, "A row with a name that wraps onto more lines " + i, size: 36);
            t.resizeTextForBestFit = true;
        }
        // An empty listener gives the scroll event someone to call, which brings its dispatch into
        // the measurement.
        scroll.onValueChanged.AddListener(static _ => { });

        var fieldBox = stage.Box("Field", null, 0, -880, 800, 100);
        fieldBox.gameObject.AddComponent<Image>();
        var field = fieldBox.gameObject.AddComponent<InputField>();
        field.textComponent = stage.Label("FieldText", fieldBox, 760, 90, "");
        field.text = "someone@example.com";
        return scroll;
    }

    /// <summary>Press, drag the list up and let it coast, over 100 frames.</summary>
    static void ScrollCycle(UIStage stage, Vector2 centre, float direction)
    {
        var host = stage.Host;
        host.PointerDown(centre);
        // Each move is counted from the centre, not from the last point, so the drag ends 250
        // pixels away. One press, ten moves, one release and 88 steps make the 100 frames, and a
        // negative direction drags the other way.
        for (int i = 1; i <= 10; i++) host.PointerMove(centre + new Vector2(0, -direction * 25 * i));
        host.PointerUp();
        host.StepFrames(88);
    }

    [Fact]
    public void A_full_screen_allocates_nothing_per_frame_idle_or_scrolling()
    {
        using var stage = new UIStage();
        // Text recording is off because this test needs just the number of draw records.
        stage.Host.Renderer.RecordText = false;
        var scroll = BuildScreen(stage);
        var centre = UIStage.ScreenOf(scroll.rectTransform);
        // Four cycles in alternating directions warm up the scrolling and bring the list back each
        // time; the 120 frames after them let its movement die down before the idle measurement.
        for (int i = 0; i < 4; i++) ScrollCycle(stage, centre, i % 2 == 0 ? 1 : -1);
        stage.Host.StepFrames(120);
        // This guards against an empty pass: a screen that drew nothing would hardly allocate
        // either.
        Assert.True(stage.Host.Renderer.Count > 120, $"the screen draws {stage.Host.Renderer.Count} records");

        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Host.StepFrames(1000);
        var idle = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) ScrollCycle(stage, centre, i % 2 == 0 ? 1 : -1);
        var scrolling = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"idle: {idle} bytes / 1000 frames; scrolling: {scrolling} bytes / 1000 frames; {stage.Host.Renderer.Count} draw records");
        Assert.Equal(0, idle);
        Assert.Equal(0, scrolling);
    }
}
