/// <summary>Which element of a selectable an animation acts on.</summary>
public enum AnimationTarget
{
    Self = 0,
    Icon = 1,
    Text = 2,
}
