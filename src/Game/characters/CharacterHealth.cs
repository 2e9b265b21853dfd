/// <summary>The character's health with its slider; the slider shows only once the character has been hurt.</summary>
public sealed class CharacterHealth : InterfaceBase, IDamagable
{
    private readonly Subscriptions subscriptions;

    public CharacterHealth() =>
        subscriptions = new Subscriptions(withoutManagers: true).On(() => Character?.OnCharacterRevive, Initilize);

    private Character? character;
    private int currentHealth;

    public Slider? Slider;
    public int MaxHealth = 5;
    public int InitialDamage = 1;

    public Character? Character => character ??= GetComponentInParent<Character>();

    public int CurrentHealt => currentHealth;

    /// <summary>
    /// Runs from Awake and again on every revive, so a reused character starts at full health with
    /// its slider hidden.
    /// </summary>
    public void Initilize()
    {
        currentHealth = MaxHealth;
        if (Slider is not null) Slider.MaxValue = MaxHealth;
        UpdateUI();
    }

    public void Damage() => Damage(InitialDamage);

    public void Damage(int damageAmount)
    {
        currentHealth -= damageAmount;
        // A hit raises either the kill or the hit event, never both. With MaxHealth 5 and damage
        // 1, four hits raise OnCharacterHit and the fifth kills.
        if (currentHealth <= 0) Dispose();
        else Character?.OnCharacterHit.Invoke();
        UpdateUI();
    }

    /// <summary>
    /// Kills the character through its own KillCharacter; no resource is released here.
    /// </summary>
    public void Dispose() => Character?.KillCharacter();

    public void UpdateUI()
    {
        if (Slider is null) return;
        Slider.Value = currentHealth;
        bool hurt = currentHealth < MaxHealth;
        // Comparing with ActiveSelf first means SetActive is called only when visibility really
        // changes.
        if (Slider.GameObject.ActiveSelf != hurt) Slider.GameObject.SetActive(hurt);
    }

    protected override void Awake() => Initilize();

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();
}
