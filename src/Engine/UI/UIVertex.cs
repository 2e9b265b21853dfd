namespace Engine.UI;

/// <summary>A vertex of a UI mesh: a position in the element's local units and a texture coordinate.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 UV);
