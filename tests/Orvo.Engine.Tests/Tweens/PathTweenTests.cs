/*
 * Checks tweens that move a transform along waypoints, in world and local space, by stepping a
 * headless host and reading the position. Positions on the way are compared with a tolerance,
 * while the end of a path must equal the last waypoint exactly. Linear easing is set where the
 * distance covered in a given time matters, so the expected points follow from path length and
 * duration.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Tests.Tweens;

public sealed class PathTweenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the host must stay above the GameObject for the engine
    /// to exist when the object is made.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly GameObject go = new("flyer");

    public void Dispose() => host.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_linear_path_is_travelled_at_an_even_speed_from_the_current_position()
    {
        go.transform.position = new Vector3(0, 0, 0);
        // The path is 1 + 3 = 4 units long over 2 seconds, so 2 units a second whatever the
        // segment. After 0.75 seconds that is 1.5 units: 1 along x and 0.5 up y.
        go.transform.DOPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 3, 0) }, 2f).SetEase(Ease.Linear);
        host.Step(0.25f);
        Near(new Vector3(0.5f, 0, 0), go.transform.position);
        host.Step(0.25f);
        host.Step(0.25f);
        Near(new Vector3(1, 0.5f, 0), go.transform.position);
        host.Advance(1.5f);
        Assert.Equal(new Vector3(1, 3, 0), go.transform.position);
    }

    [Fact]
    public void A_first_waypoint_at_the_start_is_not_visited_twice()
    {
        go.transform.position = new Vector3(2, 2, 0);
        // The first waypoint equals the start, so the length is 2 and a quarter of the second
        // covers 0.5. Giving the empty first leg a share of the time would leave the object behind
        // 2.5.
        go.transform.DOPath(new[] { new Vector3(2, 2, 0), new Vector3(4, 2, 0) }, 1f).SetEase(Ease.Linear);
        host.Step(0.25f);
        Near(new Vector3(2.5f, 2, 0), go.transform.position);
    }

    [Fact]
    public void A_curved_path_passes_through_its_middle_waypoint_and_ends_on_the_last()
    {
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(4, 0, 0);
        // The middle waypoint is (2, -1.2, 0), which makes the path sag below the straight line
        // between its ends.
        var middle = (start + end) / 2 + new Vector3(0, -0.3f * 4, 0);
        go.transform.position = start;
        go.transform.DOPath(new[] { start, middle, end }, 0.5f, PathType.CatmullRom).SetEase(Ease.Linear);
        float closest = float.MaxValue;
        // Set once a sample near x = 1 lies more than 0.01 below the straight line to the middle,
        // which is at -0.6 there. A path of straight legs would never set it.
        bool bent = false;
        for (int f = 0; f < 30; f++)
        {
            host.Step();
            var p = go.transform.position;
            closest = MathF.Min(closest, Vector3.Distance(p, middle));
            // On the curve, the first quarter is already below the chord from start to middle.
            if (p.X > 0.5f && p.X < 1.5f && p.Y < middle.Y * p.X / middle.X - 0.01f) bent = true;
        }
        Assert.Equal(end, go.transform.position);
        Assert.True(closest < 0.1f, $"closest approach to the middle waypoint: {closest}");
        Assert.True(bent);
    }

    [Fact]
    public void A_speed_based_path_takes_its_length_over_the_speed()
    {
        // With SetSpeedBased the 2 is units a second. The length of 3 + 3 = 6 takes 3 seconds, so
        // the object is still moving at 2.9 and has arrived at 3.05.
        go.transform.DOPath(new[] { new Vector3(3, 0, 0), new Vector3(3, 3, 0) }, 2f).SetSpeedBased().SetEase(Ease.Linear);
        host.Advance(2.9f);
        Assert.NotEqual(new Vector3(3, 3, 0), go.transform.position);
        host.Advance(0.15f);
        Assert.Equal(new Vector3(3, 3, 0), go.transform.position);
    }

    [Fact]
    public void Local_and_relative_paths_are_offsets_in_the_parent()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(1, 1, 0);
        // Each waypoint is an offset from the starting local position, not from the waypoint
        // before it: (1, 1) + (1, 1) ends at (2, 2), where adding them up would give (2, 3). The
        // parent's scale of 2 and x of 10 turn that into (14, 4) in the world.
        go.transform.DOLocalPath(new[] { new Vector3(0, 1, 0), new Vector3(1, 1, 0) }, 1f).SetRelative();
        host.Advance(1.1f);
        Assert.Equal(new Vector3(2, 2, 0), go.transform.localPosition);
        Assert.Equal(new Vector3(14, 4, 0), go.transform.position);
    }
}
