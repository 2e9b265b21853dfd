/// <summary>The feedback animation of a button click.</summary>
public enum OnClickAnimationType
{
    None = 0,
    Move = 1,
    PunchScale = 2,
    PunchRotate = 3,
    ColorChange = 4,
    ColorChangeAndMove = 5,
}
