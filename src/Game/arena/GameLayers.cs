/// <summary>The physics layers of the arena: tiles are ground, runners are characters.</summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int Character = 9;

    public const int GroundMask = 1 << Ground;
}
