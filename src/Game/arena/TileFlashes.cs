/// <summary>
/// Advances the tiles that are breaking, once a frame, in registry order: the thousands of standing tiles have no
/// per-frame update of their own.
/// </summary>
/// <remarks>
/// The tiles used to each run their own update, listed as they became active, where the runners' updates that test
/// for ground come after them. The arena switches this manager off and on just before it places its tiles, which puts
/// its update where the tiles' were, so a seeded match plays as it did.
/// </remarks>
public sealed class TileFlashes : Singleton<TileFlashes>
{
    // Room for a large crowd's tiles breaking at once, so the first match grows neither list.
    private readonly List<HexCell> breaking = new(256);
    private readonly List<HexCell> advancing = new(256);

    // A crowd of 32 had 54 tiles breaking at once at its peak: room for half a dozen a runner grows nothing in play.
    private const int RoomPerRunner = 6;
    private const int RoomPerLevel = 64;

    /// <summary>
    /// Moves this manager's update to the end of the frame's list, where the tiles placed next would have theirs, and
    /// makes room for the tiles a crowd of <paramref name="runners"/> breaks at once.
    /// </summary>
    public void Restart(int runners)
    {
        Enabled = false;
        Enabled = true;
        int room = RoomPerLevel + RoomPerRunner * Math.Max(runners, 0);
        breaking.EnsureCapacity(room);
        advancing.EnsureCapacity(room);
    }

    /// <summary>Advances the tile every frame from now until it vanishes or is switched off.</summary>
    public void Add(HexCell cell)
    {
        if (breaking.Contains(cell)) return;
        int at = breaking.Count;
        while (at > 0 && breaking[at - 1].registrySlot > cell.registrySlot) at--;
        breaking.Insert(at, cell);
    }

    /// <summary>Stops advancing the tile (it vanished or was switched off).</summary>
    public void Remove(HexCell cell) => breaking.Remove(cell);

    protected override void Update()
    {
        advancing.Clear();
        advancing.AddRange(breaking);
        for (int i = 0; i < advancing.Count; i++)
        {
            var cell = advancing[i];
            try
            {
                cell.Advance();
            }
            catch (Exception e)
            {
                Log.Error($"Exception in HexCell.Advance on '{cell.GameObject.Name}': {e}");
            }
        }
        advancing.Clear();
    }
}
