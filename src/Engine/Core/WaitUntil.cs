namespace Engine;

/// <summary>Yield to wait until a condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition;
}
