/// <summary>
/// The roster of live match characters: spawns a level's characters onto the start ring and decides the
/// match whenever one of them leaves.
/// </summary>
public sealed class CharacterManager : Singleton<CharacterManager>
{
    private const string CharacterPoolId = "Character";
    private const float FaceOriginSeconds = 0.2f;

    public readonly GameEvent OnCharactersLoaded = new();
    public readonly CharacterEvent OnCharacterAdded = new();
    public readonly CharacterEvent OnCharacterRemoved = new();
    public readonly PlacementEvent OnPlacementChange = new();

    public List<Character> Characters = new();

    private Character? player;

    public Character? MenuCharacter;

    /// <summary>The player's character in the roster, or null (with a log line) when it is not there.</summary>
    public Character? GetPlayer
    {
        get
        {
            if (player is not null && !player.IsDestroyed) return player;
            for (int i = 0; i < Characters.Count; i++)
                if (Characters[i].CharacterControlType == CharacterControlType.Player) return Characters[i];
            Log.Info("There isn't a player character");
            return null;
        }
        set => player = value;
    }

    /// <summary>A random roster entry of any role, or null when the roster is empty.</summary>
    public Character? GetRandomAI => Characters.Count == 0 ? null : Characters[Random.Gameplay.Range(0, Characters.Count)];

    public void AddCharacter(Character character)
    {
        Haptics.Play(HapticPulse.HeavyImpact);
        if (Characters.Contains(character)) return;
        Characters.Add(character);
        OnCharacterAdded.Invoke(character);
    }

    public void RemoveCharacter(Character character)
    {
        if (Characters.Remove(character)) OnCharacterRemoved.Invoke(character);
        else Log.Error("This Character is not tracked by the manager returning in to the pool to prevent possible bugs.");
        CheckGameCharacterState(character);
    }

    /// <summary>The outcome rule, run after every removal: the last opponent gone wins, the player gone loses.</summary>
    public void CheckGameCharacterState(Character character)
    {
        int left = Characters.Count;
        switch (character.CharacterControlType)
        {
            case CharacterControlType.AI:
                if (left > 1) return;
                var game = GameManager.Instance;
                // The last opponent falling after the player's loss decides nothing and is no win.
                bool decided = game is { isStageCompilate: true };
                if (game is not null && !decided) OnPlacementChange.Invoke(1);
                game?.CompilateStage(true);
                if (!decided) Log.Info("Player won the geme");
                break;
            case CharacterControlType.Player:
                if (left <= 0) return;
                OnPlacementChange.Invoke(left + 1);
                GameManager.Instance?.CompilateStage(false);
                AnalitycsManager.Instance?.LogEvent("Level_Event", "Level_Fail", left.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Log.Info("Player lose the geme");
                break;
        }
    }

    /// <summary>Spawns the player on a random start position, then the opponents one by one, then announces the roster.</summary>
    public IEnumerator CreateCharacters(List<Vector3> positions)
    {
        if (positions.Count == 0)
        {
            Log.Error("The characters cannot be spawned: the level has no start position (characterCount must be at least 1)");
            yield break;
        }
        int p = Random.Gameplay.Range(0, positions.Count);
        var aiPositions = new List<Vector3>(positions);
        aiPositions.RemoveAt(p);

        var playerCharacter = Spawn(positions[p]);
        if (playerCharacter is not null)
        {
            playerCharacter.SetCharacter(CharacterControlType.Player);
            Freeze(playerCharacter);
            FaceOrigin(playerCharacter);
        }

        yield return new WaitForSeconds(4f);

        for (int i = 0; i < aiPositions.Count; i++)
        {
            var ai = Spawn(aiPositions[i] + Vector3.UnitY);
            if (ai is not null)
            {
                Freeze(ai);
                ai.SetCharacter(CharacterControlType.AI);
                FaceOrigin(ai);
                ai.Rigidbody.IsKinematic = false;
            }
            yield return new WaitForSeconds(Random.Gameplay.Range(0.3f, 0.7f));
        }

        yield return new WaitForSeconds(1f);
        OnCharactersLoaded.Invoke();
    }

    private static Character? Spawn(Vector3 position)
    {
        var copy = PoolingSystem.Instance?.InstantiateAPS(CharacterPoolId, position);
        if (copy is null)
        {
            Log.Error($"A character cannot be spawned: the pool has no free copy for id '{CharacterPoolId}'");
            return null;
        }
        var character = copy.GetComponent<Character>();
        if (character is null) Log.Error($"The pool template '{CharacterPoolId}' has no Character");
        return character;
    }

    // Spawned characters wait, alive in the physics but frozen for play, until the level starts.
    private static void Freeze(Character character)
    {
        character.isDead = true;
        character.IsControlable = false;
        character.Rigidbody.IsKinematic = false;
    }

    private static void FaceOrigin(Character character)
    {
        var t = character.Transform;
        var toOrigin = -t.Position;
        toOrigin.Y = 0f;
        if (toOrigin.LengthSquared() < 1e-8f) return;
        float yaw = MathF.Atan2(toOrigin.X, toOrigin.Z) * Mathx.Rad2Deg;
        Tween.Rotate(t, new Vector3(0f, yaw, 0f), FaceOriginSeconds);
    }

    /// <summary>Eliminates every AI character; with the player still in, the last removal makes the player win.</summary>
    public void KillAllAI()
    {
        var copy = new List<Character>(Characters);
        for (int i = 0; i < copy.Count; i++)
            if (copy[i].CharacterControlType == CharacterControlType.AI) copy[i].KillCharacter();
    }

    public void KillPlayer()
    {
        for (int i = 0; i < Characters.Count; i++)
            if (Characters[i].CharacterControlType == CharacterControlType.Player) Characters[i].KillCharacter();
    }
}
