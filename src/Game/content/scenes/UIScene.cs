/// <summary>The scene that holds the screens, added at boot.</summary>
public static class UIScene
{
    public static void Build()
    {
        new GameObject("Screens");
    }
}
