/// <summary>A designer sound table: sound names mapped to clips.</summary>
public sealed class AudioData
{
    public Dictionary<string, AudioClip> AudioClips = new();

    public string? pathToCsv;
}
