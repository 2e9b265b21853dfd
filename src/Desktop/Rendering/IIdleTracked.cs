namespace Desktop.Rendering;

/// <summary>A cached GPU resource that remembers the last frame it was used in.</summary>
internal interface IIdleTracked : IDisposable
{
    int LastFrame { get; }
}
