using Engine.UI;

/// <summary>One card of the leaderboard: flag, name and rank over a background; its first child scales during a climb.</summary>
public sealed class LeaderboardCardController : Behaviour
{
    public Image? FlagImage;

    public Text? PlayerNameText;

    public Text? RankingText;

    public int CompetitorsIndex;

    public Image? BackgroundImage;

    private LayoutElement? layoutElement;
    private LayoutElement? holderlayoutElement;
    private Transform? holder;
    private RectTransform? rectTransform;

    public Sprite? PlayerCardSprite;

    public LayoutElement? LayoutElement => layoutElement ??= GetComponent<LayoutElement>();

    public LayoutElement? holderLayoutElement => holderlayoutElement ??= Holder?.GameObject.GetComponent<LayoutElement>();

    public Transform? Holder => holder ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public RectTransform RectTransform => rectTransform ??= (RectTransform)Transform;
}
