/// <summary>
/// The root of every runner: its body, role and alive/controllable state, the tile it last touched and the
/// events the rest of the character follows.
/// </summary>
public sealed class Character : Behaviour, ICollisionEnterHandler
{
    private const string ConfettiRainId = "ConfettiRain";
    private const string ConfettiBlastId = "ConfettyBlast";

    public readonly GameEvent OnCharacterRevive = new();
    public readonly GameEvent OnCharacterDie = new();
    public readonly GameEvent OnCharacterHit = new();
    public readonly GameEvent OnCharacterJump = new();
    public readonly GameEvent OnCharacterWin = new();
    public readonly GameEvent OnCharacterSet = new();
    public readonly PowerUpEvent OnPowerUpAdded = new();
    public readonly PowerUpEvent OnPowerUpRemove = new();
    public readonly ColorEvent OnColorChange = new();
    public readonly SkinEvent OnSkinChange = new();

    private Rigidbody? body;
    private CapsuleCollider? capsule;
    private CharacterControlType characterControlType = CharacterControlType.None;
    private ICharacterController? characterController;

    public float MaxMoveSpeed;
    public float MaxTrunSpeed;
    public float JumpSpeed;
    public int GroundLayer = GameLayers.GroundMask;

    public bool isDead;
    private bool isControlable;
    public HexCell? hexCell;
    private RaycastHit groundHit;
    private int groundTestStep = -1;
    private Vector3 groundTestOrigin;
    private int groundTestMask;
    private bool groundTestResult;

    private readonly Subscriptions subscriptions;
    private readonly WinningPose winningPose;

    // Scratch for role changes, which happen a few times per match.
    private readonly List<ICharacterBrain> brainScratch = new();
    private readonly List<ICharacterController> controllerScratch = new();

    public Rigidbody Rigidbody => body ??= GetComponent<Rigidbody>()!;

    public CapsuleCollider Capsule => capsule ??= GetComponent<CapsuleCollider>()!;

    public CharacterControlType CharacterControlType
    {
        get => characterControlType;
        set => characterControlType = value;
    }

    /// <summary>The locomotion controller on the object; looked up again once the cached one is gone.</summary>
    public ICharacterController? CharacterController
    {
        get
        {
            if (Utilities.IsNullOrDestroyed(characterController)) characterController = GetComponent<ICharacterController>();
            return characterController;
        }
    }

    public float moveSpeed => MaxMoveSpeed;

    public float turnSpeed => MaxTrunSpeed;

    public bool IsControlable
    {
        get => isControlable;
        set => isControlable = value;
    }

    /// <summary>The hit of the last successful ground test.</summary>
    public RaycastHit GroundHit => groundHit;

    /// <summary>Whether ground lies under the capsule: a sphere of half its radius cast down from its centre.</summary>
    public bool IsGrounded()
    {
        // Inside one physics step the tiles do not move between the brain's and the locomotion's questions, so they
        // share one cast from the same origin; a turn in between leaves the origin where it was, a placement does not.
        bool inStep = Time.InFixedStep;
        var c = Capsule;
        var origin = Transform.Position + Transform.Up * (c.Height / 2f);
        if (inStep && groundTestStep == Time.FixedStepCount && groundTestOrigin == origin && groundTestMask == GroundLayer)
            return groundTestResult;
        bool grounded = Physics.SphereCast(origin, c.Radius * 0.5f, -Vector3.UnitY, out var hit, c.Height / 1.4f, GroundLayer);
        if (grounded) groundHit = hit;
        if (inStep)
        {
            groundTestStep = Time.FixedStepCount;
            groundTestOrigin = origin;
            groundTestMask = GroundLayer;
            groundTestResult = grounded;
        }
        return grounded;
    }

    /// <summary>The result of the ground test made in the latest physics step; false when no test ran in it.</summary>
    public bool TryGetStepGround(out bool grounded)
    {
        grounded = groundTestResult;
        return groundTestStep == Time.FixedStepCount && groundTestMask == GroundLayer;
    }

    /// <summary>Gives the character a role with the controller, brain and camera focus that go with it.</summary>
    public void SetCharacter(CharacterControlType controllerType)
    {
        if (controllerType == CharacterControlType.None)
        {
            OnCharacterSet.Invoke();
            CharacterManager.Instance?.RemoveCharacter(this);
            return;
        }

        var cameraTarget = GetComponent<CameraTarget>();
        bool hadCameraTarget = cameraTarget is not null && !cameraTarget.isDestroyed;
        characterControlType = controllerType;
        brainScratch.Clear();
        GetComponentsInChildren(brainScratch, true);
        for (int i = 0; i < brainScratch.Count; i++) Utilities.DestroyExtended(brainScratch[i].monoBehaviour);
        brainScratch.Clear();

        RemoveControllers();
        if (controllerType == CharacterControlType.AI)
        {
            characterController = GameObject.AddComponent<CharacterAIController>();
            if (hadCameraTarget) Utilities.DestroyExtended(cameraTarget);
            var aiType = LevelManager.Instance?.CurrentLevelData?.CharacterAIType ?? CharacterAIType.Hexagon;
            if (aiType == CharacterAIType.Hexagon) GameObject.AddComponent<CharacterHexagonBrain>();
            else Log.Error($"There is no AI brain for {aiType} levels: {Name} stands still");
        }
        else
        {
            characterController = GameObject.AddComponent<CharacterController>();
            GameObject.AddComponent<CharacterPlayerBrain>();
            if (!hadCameraTarget) GameObject.AddComponent<CameraTarget>();
        }
        OnCharacterSet.Invoke();
    }

    // Every controller goes, also one replaced earlier in the same frame and not yet destroyed.
    private void RemoveControllers()
    {
        controllerScratch.Clear();
        GetComponents(controllerScratch);
        for (int i = 0; i < controllerScratch.Count; i++) Utilities.DestroyExtended(controllerScratch[i].component);
        controllerScratch.Clear();
    }

    /// <summary>Eliminates a living match character and returns it to the pool.</summary>
    public void KillCharacter()
    {
        if (characterControlType == CharacterControlType.None || isDead) return;
        isDead = true;
        isControlable = false;
        Rigidbody.Velocity = Vector3.Zero;
        Rigidbody.IsKinematic = true;
        OnCharacterDie.Invoke();
        var pool = PoolingSystem.Instance;
        if (pool is not null) pool.DestroyAPS(GameObject);
        else GameObject.SetActive(false);
    }

    public void ReviveCharacter()
    {
        if (!isDead) return;
        isDead = false;
        isControlable = true;
        Rigidbody.IsKinematic = false;
        Rigidbody.Drag = 0f;
        OnCharacterRevive.Invoke();
    }

    /// <summary>The player's win: confetti at once, then still and kinematic with the win event 0.2 s later.</summary>
    public void ShowWinningPose()
    {
        if (characterControlType != CharacterControlType.Player) return;
        var pool = PoolingSystem.Instance;
        var p = Transform.Position;
        pool?.InstantiateAPS(ConfettiRainId, p + Transform.Up * (Capsule.Height + 0.5f));
        pool?.InstantiateAPS(ConfettiBlastId, p - Vector3.UnitY);
        isControlable = false;
        StartCoroutine(winningPose);
    }

    /// <summary>Still and kinematic with the win event, a moment after the confetti.</summary>
    private sealed class WinningPose(Character character) : Routine(character)
    {
        private readonly WaitForSeconds pause = new(0.2f);

        protected override bool Next()
        {
            if (Step == 0) return Wait(pause, 1);
            character.Rigidbody.Velocity = Vector3.Zero;
            character.Rigidbody.IsKinematic = true;
            character.OnCharacterWin.Invoke();
            return false;
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        hexCell = collision.Collider.GetComponentInParent<HexCell>();
        if (hexCell is null || !isControlable) return;
        bool isPlayer = characterControlType == CharacterControlType.Player;
        if (isPlayer) Haptics.Play(HapticPulse.SoftImpact);
        hexCell.FlashTile(isPlayer, this);
    }

    public Character()
    {
        subscriptions = new Subscriptions()
            .On(static () => LevelManager.Instance?.OnLevelStart, OnLevelStarted)
            .On(static () => LevelManager.Instance?.OnLevelFinish, KillCharacter)
            .On(static () => GameManager.Instance?.OnStageSuccess, ShowWinningPose);
        winningPose = new WinningPose(this);
    }

    protected override void OnEnable()
    {
        Rigidbody.Velocity = Vector3.Zero;
        subscriptions.Enable();
        if (Managers.Instance is null) return;
        CharacterManager.Instance?.AddCharacter(this);
    }

    protected override void OnDisable()
    {
        subscriptions.Disable();
        if (Managers.Instance is null) return;
        CharacterManager.Instance?.RemoveCharacter(this);
        hexCell = null;
    }

    private void OnLevelStarted()
    {
        ReviveCharacter();
        if (hexCell is not null) hexCell.FlashTile(characterControlType == CharacterControlType.Player, this);
    }
}
