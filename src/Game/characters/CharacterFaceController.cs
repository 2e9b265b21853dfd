/// <summary>Shows one of the character's faces: a worried one while the floor crumbles, a happy one on a win.</summary>
public sealed class CharacterFaceController : Behaviour
{
    public const string Sad = "Sad";
    public const string Happy = "Happy";

    private Character? character;
    private Character? subscribed;
    private Action? onRevive;
    private Action? onWin;

    public List<CharacterFace> characterFaces = new();

    public Character? Character => character ??= GetComponentInParent<Character>();

    /// <summary>Shows the face of that id (exact, case-sensitive) and hides every other; an unknown id hides them all.</summary>
    public void ShowFace(string faceID)
    {
        for (int i = 0; i < characterFaces.Count; i++)
        {
            var face = characterFaces[i];
            face.Referance?.SetActive(face.ID == faceID);
        }
    }

    protected override void OnEnable()
    {
        subscribed = Character;
        if (subscribed is null) return;
        onRevive ??= ShowSad;
        onWin ??= ShowHappy;
        subscribed.OnCharacterRevive.AddListener(onRevive);
        subscribed.OnCharacterWin.AddListener(onWin);
    }

    protected override void OnDisable()
    {
        if (subscribed is null) return;
        subscribed.OnCharacterRevive.RemoveListener(onRevive!);
        subscribed.OnCharacterWin.RemoveListener(onWin!);
        subscribed = null;
    }

    private void ShowSad() => ShowFace(Sad);

    private void ShowHappy() => ShowFace(Happy);
}
