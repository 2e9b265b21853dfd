/// <summary>Every level's follow camera and light.</summary>
public sealed class CameraInstaller : Installer
{
    // Far enough back to see the tiles around the player and the runners heading for them.
    public override void AddToLevel(string levelName)
    {
        var camera = SceneStaging.CameraAndLight(new Vector3(0f, 34f, -30f), new Vector3(0f, 8f, 0f), 1f, out _);
        camera.AddComponent<SpectateCamera>();
        camera.AddComponent<CameraController>().distance = 12f;
    }
}
