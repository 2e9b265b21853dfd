/// <summary>The camera and the light that every 3D scene starts with.</summary>
public static class SceneStaging
{
    /// <summary>A main camera at a position looking at a point, and one warm light from the upper front; a deeper camera draws over the others.</summary>
    public static GameObject CameraAndLight(Vector3 cameraPosition, Vector3 lookAt, float depth, out Light light)
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = cameraPosition;
        camera.Transform.LookAt(lookAt);
        var view = camera.AddComponent<Camera>();
        view.TaggedMain = true;
        view.FieldOfView = 60f;
        view.Depth = depth;
        view.ClearFlags = CameraClearFlags.Sky;

        var lightObject = new GameObject("Directional Light");
        lightObject.Transform.Rotation = Mathx.Euler(new Vector3(50f, -30f, 0f));
        light = lightObject.AddComponent<Light>();
        return camera;
    }
}
