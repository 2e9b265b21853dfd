/// <summary>The menu scene, added at boot; it stays loaded under the levels.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        new GameObject("MainMenu");
    }
}
