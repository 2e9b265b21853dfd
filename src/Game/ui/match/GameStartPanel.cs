using AdvanceUI;

/// <summary>Starts play from the menu; the menu's start button calls <see cref="StartGame"/>.</summary>
public sealed class GameStartPanel : AdvancePanel
{
    public void StartGame()
    {
        GameManager.Instance?.StartGame();
        LevelManager.Instance?.LoadLastLevel();
        Haptics.Play(HapticPulse.RigidImpact);
    }
}
