/// <summary>Sends its object back to the pool whenever a level is left.</summary>
public class PoolObject : Behaviour
{
    private LevelManager? subscribedTo;

    // Subscribed once, when the pool makes the copy or else the first time it is active, and kept while the object
    // exists, active or not.
    protected override void OnEnable() => Subscribe();

    /// <summary>Subscribes to the level's finish now rather than when the copy is first handed out mid-match.</summary>
    public void Subscribe()
    {
        if (subscribedTo is not null || Managers.Instance is null) return;
        subscribedTo = LevelManager.Instance;
        subscribedTo?.OnLevelFinish.AddListener(ReturnToPool);
    }

    protected override void OnDestroy()
    {
        subscribedTo?.OnLevelFinish.RemoveListener(ReturnToPool);
        subscribedTo = null;
    }

    private void ReturnToPool() => PoolingSystem.Instance?.DestroyAPS(GameObject);
}
