/// <summary>Sends its object back to the pool whenever a level is left.</summary>
public class PoolObject : Behaviour
{
    private LevelManager? subscribedTo;

    // Subscribed once, the first time the object is active, and kept while the object exists, active or not.
    protected override void OnEnable()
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
