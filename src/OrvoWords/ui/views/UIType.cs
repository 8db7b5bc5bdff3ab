/*
 * Serves as the value key under which UIManager caches a view, and carries what is needed to
 * create it. Two descriptors made separately from one path are equal, so they lead to the same
 * view, unless multiplePush gives them differing suffixes.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>Names a view: by template path, or by a template object given directly.</summary>
public readonly struct UIType : IEquatable<UIType>
{
    public UIType(string path, bool multiplePush = false)
    {
        Path = path;
        var slash = path.LastIndexOf('/');
        // "View/SimpleDialogView" gives "SimpleDialogView"; a path without a slash is its own
        // name.
        Name = slash < 0 ? path : path[(slash + 1)..];
        viewTemplate = null;
        randomString = multiplePush ? RandomSuffix() : "";
    }

    public UIType(GameObject template, bool multiplePush = false)
    {
        Path = null;
        Name = template.name;
        viewTemplate = template;
        randomString = multiplePush ? RandomSuffix() : "";
    }

    public string? Path { get; }
    public string Name { get; }
    public readonly GameObject? viewTemplate;
    public readonly string randomString;

    // A random suffix makes every multiple-push descriptor, and so its view, distinct.
    static string RandomSuffix() => Utility.GetRnd(RandomSource.Range(0, 6), true, true, true, true, "");

    /// <summary>
    /// Templates compare by reference, so two templates sharing a name remain separate views.
    /// GetHashCode combines the same four members and must change together with this.
    /// </summary>
    public bool Equals(UIType other) =>
        Path == other.Path && Name == other.Name && ReferenceEquals(viewTemplate, other.viewTemplate) && randomString == other.randomString;

    public override bool Equals(object? obj) => obj is UIType o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(Path, Name, viewTemplate, randomString);
    public static bool operator ==(UIType a, UIType b) => a.Equals(b);
    public static bool operator !=(UIType a, UIType b) => !a.Equals(b);

    public override string ToString() => string.Format("path : {0} name : {1}", Path, Name);
}
