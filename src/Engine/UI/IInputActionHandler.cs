namespace Engine.UI;

/// <summary>A focused element that may keep an input action to itself (a text field keeps Back and Submit while editing).</summary>
public interface IInputActionHandler
{
    /// <summary>Returns true when the element used the action, so it goes no further.</summary>
    bool OnInputAction(InputAction action);
}
