using Engine.Tweening;
using Engine.UI;

/// <summary>One card of the elimination feed: "NICK ELIMINATED" fading in, staying and fading out, then back to the pool.</summary>
public sealed class EliminateBarAnim : Behaviour
{
    private const string Eliminated = " ELIMINATED";

    // The card's text for each nick, made when the roster is in place, so an elimination builds no string.
    private static readonly Dictionary<string, string> cardTexts = new(256);

    private Text? cardText;
    private Image? cardImage;
    private readonly Action returnToPool;
    private SequenceHandle sequence;

    // Made with the pooled card, not when it is first shown in a match.
    public EliminateBarAnim() => returnToPool = ReturnToPool;

    public Text? CardText => cardText ??= GetComponentInChildren<Text>(true);

    public Image? CardImage => cardImage ??= GetComponentInChildren<Image>(true);

    public void SetCard(Character character)
    {
        if (CardText is { } label) label.Value = TextFor(character);
        Animate();
    }

    /// <summary>The card's text for a runner: "NICK ELIMINATED", made once per nick.</summary>
    public static string TextFor(Character character)
    {
        var characterization = character.GetComponentInChildren<CharacterCharacterization>(true);
        string nick = characterization?.Nick ?? "";
        if (!cardTexts.TryGetValue(nick, out var text)) cardTexts[nick] = text = nick + Eliminated;
        return text;
    }

    public void Animate()
    {
        var image = CardImage;
        var text = CardText;
        if (image is null || text is null)
        {
            Log.Error($"The elimination card '{GameObject.Name}' needs a text and an image");
            ReturnToPool();
            return;
        }
        sequence.Kill();
        image.Color = image.Color.WithAlpha(0f);
        text.Color = text.Color.WithAlpha(0f);
        sequence = Tween.Sequence()
            .AppendInterval(0.1f)
            .Append(image.TweenAlpha(1f, 0.5f))
            .Join(text.TweenAlpha(1f, 0.5f))
            .AppendInterval(1.25f)
            .Append(text.TweenAlpha(0f, 0.5f))
            .Join(image.TweenAlpha(0f, 0.5f))
            .OnComplete(returnToPool);
    }

    private void ReturnToPool()
    {
        var pool = PoolingSystem.Instance;
        if (pool is not null) pool.DestroyAPS(GameObject);
        else GameObject.SetActive(false);
    }
}
