/// <summary>
/// The level's game camera: an opening fly-over around the arena, then an orbit that follows the player with a
/// soft lag and turns along the player's movement, and a closing pan in front of the player after a win.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    private readonly Subscriptions subscriptions;
    private readonly FinishMove finishMove;
    private const float HalfDegreeInRadians = 0.008726646f;
    private const float FallenOutHeight = -3f;
    private const float CastDepth = 0.001f;

    // After an obstruction clears, the camera glides back out over about half a second instead of jumping.
    private const float ReachRecoveryPerSecond = 2f;

    // A wait holds only its length, so the paused fly-over reuses one instead of allocating every poll.
    private static readonly WaitForSeconds PausedPoll = new(0.1f);

    public ICameraTarget? focus;
    public float distance = 5f;
    public float focusRadius = 5f;
    public float focusCentering = 0.5f;
    public float rotationSpeed = 90f;
    public float minVerticalAngle = -45f;
    public float maxVerticalAngle = 45f;
    public float alignDelay = 5f;
    public float alignSmoothRange = 45f;
    public int obstructionMask = GameLayers.CameraObstructionMask;
    public Camera? regularCamera;
    public Vector3 focusPoint;
    public Vector3 previousFocusPoint;
    public Vector2 orbitAngles = new(45f, 0f);
    public float lastManualRotationTime;
    public bool isLevelStartVeiw;
    public bool isLevelFinishMove;

    /// <summary>The focus's body height (its capsule's), 0 for a bare point; the view is tested from the body's centre.</summary>
    public float focusHeight;

    // The share of the way from the body to the camera's place that the view reaches this frame (1 = unobstructed).
    private float reach = 1f;

    // While it watches another runner, it has the camera.
    private SpectateCamera? spectate;

    /// <summary>Half the size of the camera's near-plane rectangle.</summary>
    public Vector3 CameraHalfExtends
    {
        get
        {
            var camera = regularCamera;
            if (camera is null) return Vector3.Zero;
            float y = camera.NearClipPlane * MathF.Tan(camera.FieldOfView * HalfDegreeInRadians);
            return new Vector3(y * camera.Aspect, y, 0f);
        }
    }

    protected override void Awake()
    {
        regularCamera = GetComponent<Camera>();
        spectate = GetComponent<SpectateCamera>();
        Transform.LocalRotation = Mathx.Euler(orbitAngles.X, orbitAngles.Y, 0f);
    }

    public CameraController()
    {
        subscriptions = new Subscriptions()
            .On(static () => CharacterManager.Instance?.OnCharactersLoaded, EndFlyOver)
            .On(static () => LevelManager.Instance?.OnLevelStart, TightenFollow)
            .On(static () => GameManager.Instance?.OnStageSuccess, LevelFinishMove);
        finishMove = new FinishMove(this);
    }

    /// <summary>The enabled follow camera, found without a search (name tags turn to it every frame).</summary>
    public static CameraController? Current { get; private set; }

    protected override void OnEnable()
    {
        Current = this;
        subscriptions.Enable();
    }

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
        subscriptions.Disable();
    }

    protected override void Start() => LevelStartMove();

    private void EndFlyOver()
    {
        isLevelStartVeiw = false;
        StopAllCoroutines();
    }

    private void TightenFollow()
    {
        focusRadius = 3f;
        focusCentering = 1f;
    }

    /// <summary>Takes the first target offered; the camera keeps it for its whole life.</summary>
    public void SetFocusPoint(ICameraTarget cameraTarget)
    {
        if (focus is not null) return;
        focus = cameraTarget;
        focusPoint = cameraTarget.transform.Position;
        focusHeight = cameraTarget.gameObject.GetComponent<CapsuleCollider>()?.Height ?? 0f;
    }

    /// <summary>The heading in degrees, in [0, 360), of a unit direction on the ground plane (x, z).</summary>
    public static float GetAngle(Vector2 direction)
    {
        float angle = MathF.Acos(Math.Clamp(direction.Y, -1f, 1f)) * 57.29578f;
        return direction.X < 0f ? 360f - angle : angle;
    }

    /// <summary>Starts the opening fly-over: circling an invisible marker that rises to the start ring.</summary>
    public void LevelStartMove()
    {
        if (Managers.Instance is null) return;
        ApplySky(LevelManager.Instance?.CurrentLevelData);
        var marker = new GameObject("StartFallowObject");
        marker.Transform.Position = new Vector3(0f, -20f, 0f);
        isLevelStartVeiw = true;
        var grid = LevelManager.Instance?.CurrentLevelData?.gridData;
        int ringHeight = grid is null ? 0 : grid.RowCount * grid.RowOffset;
        Tween.MoveY(marker.Transform, ringHeight, 6f).SetEase(EaseCurve.SineInOut);
        StartCoroutine(LevelStartMoveCo(marker.Transform));
    }

    // Each chapter may paint its own sky; a level that names none keeps the camera's default.
    private void ApplySky(LevelData? level)
    {
        if (regularCamera is null) return;
        regularCamera.SkyTop = level?.skyTop ?? Camera.DefaultSkyTop;
        regularCamera.SkyHorizon = level?.skyHorizon ?? Camera.DefaultSkyHorizon;
    }

    private IEnumerator LevelStartMoveCo(Transform marker)
    {
        yield return new WaitForSeconds(0.3f);
        float radius = 2f * 1.73205f * 3f;
        float turnAngle = 0f;
        while (true)
        {
            if (Time.TimeScale == 0f)
            {
                yield return PausedPoll;
                continue;
            }
            var target = marker.Position + new Vector3(0f, 2f, 0f);
            var offset = Vector3.Transform(Vector3.One, Mathx.Euler(55f, turnAngle, 0f));
            var goal = target + new Vector3(0f, 4f, 0f) - offset * radius;
            Transform.Position = Mathx.Lerp(Transform.Position, goal, Time.DeltaTime * 9f);
            Transform.LookAt(marker.Position);
            turnAngle += 0.5f;
            yield return null;
        }
    }

    protected override void LateUpdate()
    {
        if (focus is null || isLevelStartVeiw || isLevelFinishMove || spectate is { IsActive: true }) return;
        var target = focus.transform.Position;
        if (target.Y < FallenOutHeight) return;

        UpdateFocusPoint(target);
        Quaternion rotation;
        if (AutomaticRotation())
        {
            ConstrainAngles();
            rotation = Mathx.Euler(orbitAngles.X, orbitAngles.Y, 0f);
        }
        else
        {
            rotation = Transform.LocalRotation;
        }

        var lookDirection = Vector3.Transform(Vector3.UnitZ, rotation);
        var lookPosition = focusPoint - lookDirection * distance;

        float near = regularCamera?.NearClipPlane ?? 0f;
        var rectOffset = lookDirection * near;
        var rectPosition = lookPosition + rectOffset;
        // From the body's centre: a box cast from the feet grazes the floor it stands on.
        var origin = target + focus.transform.Up * (focusHeight * 0.5f);
        var castLine = rectPosition - origin;
        float castDistance = castLine.Length();
        if (castDistance > 1e-6f)
        {
            var castDirection = castLine / castDistance;
            // A box without depth slips through the physics sweep: the near-plane rectangle gets a hair of it.
            var halfExtents = CameraHalfExtends;
            halfExtents.Z = CastDepth;
            float allowed = 1f;
            if (Physics.BoxCast(origin, halfExtents, castDirection, out var hit, rotation, castDistance, obstructionMask, QueryTriggerInteraction.Ignore))
                allowed = hit.Distance / castDistance;
            // Pulled in at once (the view must never pass through the obstruction), eased back out.
            reach = MathF.Min(allowed, reach + ReachRecoveryPerSecond * Time.UnscaledDeltaTime);
            if (reach < 1f)
            {
                rectPosition = origin + castDirection * (castDistance * reach);
                lookPosition = rectPosition - rectOffset;
            }
        }

        Transform.SetPositionAndRotation(lookPosition, rotation);
    }

    private void UpdateFocusPoint(Vector3 target)
    {
        previousFocusPoint = focusPoint;
        if (focusRadius <= 0f)
        {
            focusPoint = target;
            return;
        }
        float d = Vector3.Distance(target, focusPoint);
        float t = 1f;
        if (d > 0.01f && focusCentering > 0f) t = MathF.Pow(1f - focusCentering, Time.UnscaledDeltaTime);
        if (d > focusRadius) t = MathF.Min(t, focusRadius / d);
        focusPoint = Vector3.Lerp(target, focusPoint, t);
    }

    private bool AutomaticRotation()
    {
        if (Time.RealtimeSinceStartup - lastManualRotationTime < alignDelay) return false;
        var movement = new Vector2(focusPoint.X - previousFocusPoint.X, focusPoint.Z - previousFocusPoint.Z);
        float m = movement.LengthSquared();
        if (m < 0.0001f) return false;

        float heading = GetAngle(movement / MathF.Sqrt(m));
        float delta = MathF.Abs(Mathx.DeltaAngle(orbitAngles.Y, heading));
        float step = rotationSpeed * MathF.Min(Time.UnscaledDeltaTime, m);
        if (delta < alignSmoothRange) step *= delta / alignSmoothRange;
        else if (180f - delta < alignSmoothRange) step *= (180f - delta) / alignSmoothRange;
        orbitAngles.Y = Mathx.MoveTowardsAngle(orbitAngles.Y, heading, step);
        return true;
    }

    private void ConstrainAngles()
    {
        orbitAngles.X = Math.Clamp(orbitAngles.X, minVerticalAngle, MathF.Max(minVerticalAngle, maxVerticalAngle));
        if (orbitAngles.Y < 0f) orbitAngles.Y += 360f;
        else if (orbitAngles.Y >= 360f) orbitAngles.Y -= 360f;
    }

    /// <summary>The closing pan after a win: the camera swings in front of the player, then announces the end.</summary>
    public void LevelFinishMove()
    {
        isLevelFinishMove = true;
        StartCoroutine(finishMove);
    }

    /// <summary>The closing pan: a short pause, then half a second swinging in front of the focus.</summary>
    private sealed class FinishMove(CameraController camera) : Routine(camera)
    {
        private const float Duration = 0.5f;
        private readonly WaitForSeconds pause = new(0.3f);

        private float t;
        private float scale;

        protected override void OnStart() => t = 0f;

        protected override bool Next()
        {
            if (Step == 0) return Wait(pause, 1);
            // The pan's numbers are for a body one unit tall: taller bodies get a camera as much further and higher.
            // It looks a little below the top of the head, so the face sits mid-screen under the banner and the
            // placement.
            if (Step == 1) scale = camera.focusHeight > 0f ? camera.focusHeight : 1f;
            if (t < Duration && camera.focus is { } focus)
            {
                var f = focus.transform;
                var goal = f.Position + f.Forward * (2f * scale) + f.Up * scale;
                var transform = camera.Transform;
                transform.Position = Mathx.Lerp(transform.Position, goal, t / Duration);
                transform.LookAt(f.Position + f.Up * (scale * 0.75f));
                t += Time.DeltaTime;
                return Wait(null, 2);
            }
            GameManager.Instance?.OnCameraPanFinish.Invoke();
            return false;
        }
    }

    /// <summary>A short move behind the focus, ending any fly-over.</summary>
    public void MoveCameraBackOfPlayer()
    {
        if (focus is not null) StartCoroutine(MoveCameraBackOfPlayerCo(focus));
    }

    private IEnumerator MoveCameraBackOfPlayerCo(ICameraTarget target)
    {
        const float duration = 0.5f;
        float t = 0f;
        yield return new WaitForSeconds(0.3f);
        var f = target.transform;
        var goal = f.Position - f.Forward * 2f + f.Up * 2f;
        var start = Transform.Position;
        while (t < duration)
        {
            Transform.Position = Mathx.Lerp(start, goal, t / duration);
            Transform.LookAt(f.Position + new Vector3(0f, 3f, 0f));
            t += Time.DeltaTime;
            yield return null;
        }
        isLevelStartVeiw = false;
        StopAllCoroutines();
    }
}
