/// <summary>One skin part on the character: shown or hidden by its renderer, never by its object.</summary>
public sealed class CharacterSkin : Behaviour
{
    public string SkinID = "";

    private MeshRenderer? skinnedMeshRenderer;

    public MeshRenderer? Renderer => skinnedMeshRenderer ??= GetComponent<MeshRenderer>();

    public bool IsOpen => Renderer is { Enabled: true };

    public void OpenSkin()
    {
        if (Renderer is { } r) r.Enabled = true;
    }

    public void CloseSkin()
    {
        if (Renderer is { } r) r.Enabled = false;
    }
}
