using System.Numerics;
using Orvo.Engine.Core;

namespace Orvo.Engine.Tweens;

/// <summary>
/// Moves a transform through waypoints at an even speed. The path starts where the transform is when
/// the tween starts; a first waypoint that is already there is not visited twice. Relative paths
/// give the waypoints as offsets from that start.
/// </summary>
internal sealed class PathTweener : Tweener
{
    /// <summary>Points per span used to measure and follow a curved path.</summary>
    const int CurveResolution = 10;

    readonly Transform transform;
    readonly Vector3[] waypoints;
    readonly bool local;
    readonly PathType type;
    readonly List<Vector3> controls = new();
    readonly List<Vector3> path = new();
    float[] lengths = Array.Empty<float>();
    float total;

    public PathTweener(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathType type, bool local) : base(duration)
    {
        this.transform = transform;
        this.waypoints = new Vector3[waypoints.Count];
        for (int i = 0; i < this.waypoints.Length; i++) this.waypoints[i] = waypoints[i];
        this.type = type;
        this.local = local;
        targetValue = transform;
    }

    /// <summary>Length of the path in world (or local) units, known once the tween has started.</summary>
    internal float PathLength => total;

    private protected override void OnBegin()
    {
        var start = local ? transform.localPosition : transform.position;
        controls.Clear();
        controls.Add(start);
        for (int i = 0; i < waypoints.Length; i++)
        {
            var p = relative ? start + waypoints[i] : waypoints[i];
            if (i == 0 && Vector3.DistanceSquared(p, start) < 1e-8f) continue;
            controls.Add(p);
        }
        if (type == PathType.CatmullRom && controls.Count > 2) SmoothPath.Interpolate(controls, path, CurveResolution);
        else
        {
            path.Clear();
            path.AddRange(controls);
        }
        lengths = new float[path.Count];
        total = 0;
        for (int i = 1; i < path.Count; i++)
        {
            total += Vector3.Distance(path[i - 1], path[i]);
            lengths[i] = total;
        }
        ApplySpeed(total);
    }

    private protected override void Render(double progress)
    {
        if (OwnerDestroyed) return;
        var p = PointAt(Easing.Evaluate(ease, (float)progress) * total);
        if (local) transform.localPosition = p;
        else transform.position = p;
    }

    Vector3 PointAt(float distance)
    {
        int n = path.Count;
        if (n == 1 || distance <= 0) return path[0];
        if (distance >= total) return path[n - 1];
        int lo = 1, hi = n - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] < distance) lo = mid + 1;
            else hi = mid;
        }
        float span = lengths[lo] - lengths[lo - 1];
        float f = span > 0 ? (distance - lengths[lo - 1]) / span : 1;
        return Vector3.Lerp(path[lo - 1], path[lo], f);
    }
}
