/// <summary>
/// One hexagon of a floor: touched, it sinks, flashes white, shakes and goes back to the pool, so whoever
/// stands on it drops to the floor below.
/// </summary>
public sealed class HexCell : Behaviour
{
    private const float FlashDelay = 0.2f;
    private const float FlashDuration = 0.3f;
    private const float VanishDelay = 0.15f;

    // From its trigger to its vanishing a tile cracks and wobbles, so the warning reads without its colour.
    private const float CrackStart = 0.3f;
    private const float CrackSeconds = 0.55f;
    private const float WobbleDegrees = 2.5f;
    private const float WobbleSpeed = 31f;

    // The flash runs as a timed state of the tile itself: a tile breaks every few frames and must not allocate.
    private enum FlashStage : byte
    {
        Idle,
        Waiting,
        Blending,
        Vanishing,
    }

    private MeshRenderer? meshRenderer;
    private Transform? tileRoot;
    private Waypoint? waypoint;
    private MaterialOverrides materialPropertyBlock;
    private FlashStage stage;
    private float stageEnd;
    private float flashTime;
    private Color flashFrom;
    private float brokenAt;

    public bool isFlashing;
    public bool canContainPowerUp = true;

    /// <summary>Whether the tile shakes as it vanishes; the shake is only seen, the tile's body stays still.</summary>
    public bool shakeOnVanish = true;

    /// <summary>The pickup lying on the tile, or null.</summary>
    public PowerUpController? PowerUp;

    public MeshRenderer? MeshRenderer => meshRenderer ??= GetComponentInChildren<MeshRenderer>(true);

    /// <summary>The visible part that sinks and shakes: the first child, or the tile itself when it has none.</summary>
    public Transform TileRoot => tileRoot ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;

    public Waypoint? Waypoint => waypoint ??= GetComponent<Waypoint>();

    // The tile's place in the grid's registry, kept by the registry itself.
    internal int registrySlot;

    protected override void OnEnable()
    {
        isFlashing = false;
        stage = FlashStage.Idle;
        Tween.KillAll(TileRoot);
        TileRoot.Position = Transform.Position;
        TileRoot.LocalRotation = Quaternion.Identity;
        if (MeshRenderer is { } surface) surface.Crack = 0f;
        if (Managers.Instance is null) return;
        HexGridManager.Instance?.AddCell(this);
    }

    protected override void OnDisable()
    {
        stage = FlashStage.Idle;
        Tween.KillAll(TileRoot);
        if (Managers.Instance is null) return;
        TileFlashes.Instance?.Remove(this);
        var grid = HexGridManager.Instance;
        if (grid is null) return;
        grid.RemoveCell(this);
        if (PowerUp is null) return;
        PowerUp.ClearPowerUp();
        PowerUp = null;
    }

    /// <summary>The trigger by a character: breaks the tile once and credits that character with it.</summary>
    public void FlashTile(bool playSound, Character c)
    {
        if (!Break(playSound)) return;
        GoldManager.Instance?.OnGoldPickUp.Invoke(c, this);
        if (PowerUp is not null)
        {
            PowerUp.PickUp(c);
            canContainPowerUp = true;
            PowerUp = null;
        }
        StartFlash();
    }

    /// <summary>The trigger without a character: the tile breaks, nobody is credited.</summary>
    public void FlashTile(bool playSound)
    {
        if (!Break(playSound)) return;
        StartFlash();
    }

    private bool Break(bool playSound)
    {
        if (isFlashing) return false;
        if (playSound) AudioManager.Instance?.PlayOneShot2D(AudioKeys.BreakTile, 0.8f, 1f, null);
        Waypoint?.RemoveFromNaighbors();
        isFlashing = true;
        brokenAt = Time.GameTime;
        if (RenderWorld.Unseen) return true;
        Tween.MoveY(TileRoot, Transform.Position.Y - 0.25f, 0.1f);
        ShowBreaking();
        return true;
    }

    // Waits 0.2 s, blends toward white for 0.3 s (frame by frame), shakes, and 0.15 s later goes back to the pool.
    private void StartFlash()
    {
        if (!RenderWorld.Unseen) flashFrom = materialPropertyBlock.GetColor(ShaderProperty.Color);
        flashTime = 0f;
        stageEnd = Time.GameTime + FlashDelay;
        stage = FlashStage.Waiting;
        var flashes = TileFlashes.Instance;
        if (flashes is not null) flashes.Add(this);
        else Log.Error($"The tile '{GameObject.Name}' breaks without the TileFlashes manager: nothing will advance its flash");
    }

    /// <summary>The crack and the wobble for the time since the trigger; seen only, the tile's body stays still.</summary>
    private void ShowBreaking()
    {
        float t = Time.GameTime - brokenAt;
        if (MeshRenderer is { } surface) surface.Crack = CrackStart + (1f - CrackStart) * Mathx.Clamp01(t / CrackSeconds);
        float tilt = WobbleDegrees * MathF.Sin(t * WobbleSpeed);
        TileRoot.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, tilt * Mathx.Deg2Rad, tilt * 0.6f * Mathx.Deg2Rad);
    }

    /// <summary>
    /// One frame of the flash, called for breaking tiles only (<see cref="TileFlashes"/>), so a standing tile costs no
    /// frame time. Unseen, only the timing runs: the sink, the crack, the wobble, the blend and the shake move nothing
    /// but the visible child.
    /// </summary>
    internal void Advance()
    {
        if (stage == FlashStage.Idle) return;
        bool seen = !RenderWorld.Unseen;
        if (seen) ShowBreaking();
        if (stage == FlashStage.Waiting)
        {
            if (Time.GameTime < stageEnd) return;
            stage = FlashStage.Blending;
        }
        if (stage == FlashStage.Blending)
        {
            if (flashTime < FlashDuration)
            {
                if (seen) ShowFlash();
                flashTime += Time.DeltaTime;
                return;
            }
            if (shakeOnVanish && seen) Tween.ShakePosition(TileRoot, new Vector3(0f, 0.5f, 0f), 0.1f, 4, 90f, false, true);
            stageEnd = Time.GameTime + VanishDelay;
            stage = FlashStage.Vanishing;
            return;
        }
        if (Time.GameTime < stageEnd) return;
        stage = FlashStage.Idle;
        Waypoint?.ClearNaigbors();
        ReturnToPool();
    }

    private void ShowFlash()
    {
        // The game clock scales the blend, so the later in the game, the sooner a tile is fully white.
        float f = Mathx.Clamp01((MathF.Log(Time.GameTime * flashTime / FlashDuration) + 1f) * 0.5f);
        materialPropertyBlock.SetColor(ShaderProperty.Color, Color.Lerp(flashFrom, Color.White, f));
        MeshRenderer?.SetPropertyBlock(materialPropertyBlock);
    }

    /// <summary>Back to the pool at once (the grid sends its tiles back when a level is left).</summary>
    public void ReturnToPool()
    {
        var pool = PoolingSystem.Instance;
        if (pool is not null) pool.DestroyAPS(GameObject);
        else GameObject.SetActive(false);
    }

    /// <summary>Gives the tile its own colour on top of the shared material.</summary>
    public void SetColor(Color32 color)
    {
        materialPropertyBlock = default;
        materialPropertyBlock.SetColor(ShaderProperty.Color, color);
        MeshRenderer?.SetPropertyBlock(materialPropertyBlock);
    }

    /// <summary>The colour of the shared material (not the tile's own colour).</summary>
    public Color GetColor() => MeshRenderer?.SharedMaterial?.Color ?? Color.White;

    /// <summary>The renderer's own material instance.</summary>
    public Material? GetMaterial() => MeshRenderer?.Material;
}
