/*
 * Shows at most one hero, one of its weapons and one mount by switching scene objects on and off.
 * Start hides them all and shows slot 0 of each list; after that Update turns key releases into
 * calls to the three Select methods. The stored indexes record what is shown and are also used to
 * find what to hide, so each Select method hides through the old index before overwriting it.
 */
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Showcase;

/// <summary>
/// An art showcase of heroes, weapons and mounts, switched on key release: 1, 2, 3 pick a hero, Q, W, E a
/// weapon, A, S, D a mount. Picking what is shown already, or a slot the showcase lacks, does nothing.
/// </summary>
public sealed class HeroWindow : Component
{
    /// <summary>
    /// The position in each key array is the slot passed to the Select methods. Update loops over
    /// HeroKeys.Length but indexes all three arrays, so they must stay equally long.
    /// </summary>
    private static readonly Key[] HeroKeys = { Key.Digit1, Key.Digit2, Key.Digit3 };
    private static readonly Key[] WeaponKeys = { Key.Q, Key.W, Key.E };
    private static readonly Key[] MountKeys = { Key.A, Key.S, Key.D };

    public Hero[] Heroes = Array.Empty<Hero>();
    public Mount[] Mounts = Array.Empty<Mount>();

    [Authored] private Animator? _heroAnimator;
    [Authored] private int _heroIndex;
    [Authored] private int _weaponIndex;
    [Authored] private int _mountIndex;

    public int HeroIndex => _heroIndex;
    public int WeaponIndex => _weaponIndex;
    public int MountIndex => _mountIndex;
    public Animator? HeroAnimator => _heroAnimator;

    public void SelectHero(int index)
    {
        if (index == _heroIndex || index < 0 || index >= Heroes.Length)
            return;
        var old = Heroes[_heroIndex];
        SetActive(WeaponOf(old, _weaponIndex), false);
        SetActive(old.Object, false);
        if (_heroAnimator != null)
            _heroAnimator.Enabled = false;
        _heroIndex = index;
        var hero = Heroes[index];
        SetActive(hero.Object, true);
        // The weapon slot carries over to the new hero. With slot 2 held and a hero of two
        // weapons, WeaponOf returns null and no weapon shows, yet the index stays 2 for the next
        // hero.
        SetActive(WeaponOf(hero, _weaponIndex), true);
        _heroAnimator = AnimatorOf(hero);
        if (_heroAnimator == null)
            return;
        _heroAnimator.Enabled = true;
        _heroAnimator.SetInteger("intWeapon", _weaponIndex);
    }

    public void SelectWeapon(int index)
    {
        if (index == _weaponIndex || index < 0 || Heroes.Length == 0)
            return;
        var hero = Heroes[_heroIndex];
        // The limit is the current hero's own weapon count, so a slot that works for one hero may
        // be ignored for another.
        if (index >= hero.Weapons.Length)
            return;
        SetActive(WeaponOf(hero, _weaponIndex), false);
        _weaponIndex = index;
        SetActive(WeaponOf(hero, index), true);
        if (_heroAnimator == null)
            return;
        // The number is set before the trigger, so a transition started by the trigger already
        // sees the new weapon.
        _heroAnimator.SetInteger("intWeapon", index);
        _heroAnimator.SetTrigger("newWeapon");
    }

    public void SelectMount(int index)
    {
        if (index == _mountIndex || index < 0 || index >= Mounts.Length)
            return;
        SetActive(Mounts[_mountIndex].Object, false);
        _mountIndex = index;
        SetActive(Mounts[index].Object, true);
    }

    protected override void Start()
    {
        foreach (var hero in Heroes)
        {
            foreach (var weapon in hero.Weapons)
                SetActive(weapon, false);
            SetActive(hero.Object, false);
        }
        foreach (var mount in Mounts)
            SetActive(mount.Object, false);
        _heroIndex = _weaponIndex = _mountIndex = 0;
        if (Heroes.Length > 0)
        {
            SetActive(Heroes[0].Object, true);
            SetActive(WeaponOf(Heroes[0], 0), true);
            _heroAnimator = AnimatorOf(Heroes[0]);
        }
        if (Mounts.Length > 0)
            SetActive(Mounts[0].Object, true);
    }

    protected override void Update()
    {
        for (var i = 0; i < HeroKeys.Length; i++)
        {
            if (GameInput.GetKeyUp(HeroKeys[i]))
                SelectHero(i);
            if (GameInput.GetKeyUp(WeaponKeys[i]))
                SelectWeapon(i);
            if (GameInput.GetKeyUp(MountKeys[i]))
                SelectMount(i);
        }
    }

    private static Transform? WeaponOf(Hero hero, int index) => index >= 0 && index < hero.Weapons.Length ? hero.Weapons[index] : null;

    /// <summary>
    /// Inactive children are searched too, so an animator on a switched-off part of the model is
    /// still found; a hero without an object gives null.
    /// </summary>
    private static Animator? AnimatorOf(Hero hero) => hero.Object?.SceneObject.GetComponentInChildren<Animator>(includeInactive: true);

    private static void SetActive(Transform? transform, bool active) => transform?.SceneObject.SetActive(active);
}
