/// <summary>Goes from the menu straight into the first match once the boot has finished, as the start control would.</summary>
public sealed class MatchAutoStart : Behaviour
{
    protected override void Start() => StartCoroutine(StartWhenReadyCo());

    private static IEnumerator StartWhenReadyCo()
    {
        while (InitManager.Instance is not null || !SceneManager.GetSceneByName("UI").IsLoaded) yield return null;
        GameManager.Instance?.StartGame();
        LevelManager.Instance?.LoadLastLevel();
    }
}
