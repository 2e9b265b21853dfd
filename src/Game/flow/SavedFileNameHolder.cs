/// <summary>Names of the records kept as JSON in the settings store.</summary>
public static class SavedFileNameHolder
{
    public static readonly string PlayerData = "PlayerData";
    public static readonly string SkinData = "SkinData";
}
