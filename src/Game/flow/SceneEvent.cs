/// <summary>An event carrying a scene.</summary>
public sealed class SceneEvent : GameEvent<Scene>
{
}
