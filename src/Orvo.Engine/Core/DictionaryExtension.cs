namespace Orvo.Engine.Core;

public static class DictionaryExtension
{
    /// <summary>Sets or replaces an entry and returns the dictionary, for chaining.</summary>
    public static Dictionary<TKey, TValue> AddOrReplace<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, TKey key, TValue value)
        where TKey : notnull
    {
        dictionary[key] = value;
        return dictionary;
    }
}
