namespace OrvoWords.Tests;

/// <summary>A test class that takes far longer than the others: it starts before them, so the run does not wait for it at the end.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class StartsFirstAttribute : Attribute { }
