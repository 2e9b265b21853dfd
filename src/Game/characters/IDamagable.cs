/// <summary>Something that takes damage and can be disposed of by it.</summary>
public interface IDamagable : IComponent
{
    void Damage();

    void Damage(int damageAmount);

    void Dispose();
}
