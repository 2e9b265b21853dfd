namespace Engine.Platform;

/// <summary>What a path names, following symbolic links: only a regular file may be opened for reading.</summary>
public enum FileKind
{
    /// <summary>Nothing there (or a link to nothing).</summary>
    Missing,

    /// <summary>A regular file.</summary>
    Regular,

    /// <summary>A directory.</summary>
    Directory,

    /// <summary>A pipe, socket or device.</summary>
    Other,
}
