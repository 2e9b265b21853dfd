namespace Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, on top of the 3D view; its world space is screen pixels with y up.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>As a flat object in the 3D world (name tags, health bars).</summary>
    WorldSpace = 1,
}
