/// <summary>Shows one of the character's faces: a worried one while the floor crumbles, a happy one on a win.</summary>
public sealed class CharacterFaceController : Behaviour
{
    private readonly Subscriptions subscriptions;

    public CharacterFaceController() =>
        subscriptions = new Subscriptions(withoutManagers: true).On(() => Character?.OnCharacterRevive, ShowSad).On(() => Character?.OnCharacterWin, ShowHappy);

    public const string Sad = "Sad";
    public const string Happy = "Happy";

    private Character? character;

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

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    private void ShowSad() => ShowFace(Sad);

    private void ShowHappy() => ShowFace(Happy);
}
