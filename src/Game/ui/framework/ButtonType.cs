/// <summary>A plain button, or one that plays a rewarded advert.</summary>
public enum ButtonType
{
    Normal = 0,
    Ad = 1,
}
