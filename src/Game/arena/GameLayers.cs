/// <summary>The physics layers of the arena: tiles are ground, runners are characters.</summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int Character = 9;

    public const int GroundMask = 1 << Ground;

    /// <summary>What may stand between the follow camera and the player: solid ground only, never runners, pickups, effects or triggers.</summary>
    public const int CameraObstructionMask = GroundMask;
}
