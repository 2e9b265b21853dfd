namespace Engine;

/// <summary>Yield to wait while a condition holds; it is checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition;
}
