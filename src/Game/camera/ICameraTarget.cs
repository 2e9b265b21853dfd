/// <summary>Something the follow camera can focus on.</summary>
public interface ICameraTarget : IComponent
{
    void SubToCamera();

    void UnSubToCamera();
}
