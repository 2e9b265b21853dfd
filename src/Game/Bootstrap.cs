/// <summary>
/// An empty static class: it holds no state, runs nothing.
/// </summary>
public static class Bootstrap { }
