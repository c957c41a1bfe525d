/*
 * Gives the store's products their shared data and the hooks that their kinds override.
 * StoreController.TryToBuyProduct asks CanBeUnlocked first, then calls Unlock to apply the skin
 * and records the id itself. The base answers refuse: not unlocked and not unlockable. Authored
 * extras sit in specialFields as text, written by SetSpecialFieldValue and read back through Find,
 * either as they are or converted to a type.
 */
using System.ComponentModel;
using System.Globalization;
using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>One entry of the store catalogue; only its kinds (ball skin, scenery skin, placeholder) are authored.</summary>
public abstract partial class StoreProduct
{
    public int id;
    public string productName = "";
    public Sprite? unlockedIcon;
    public Sprite? lockedIcon;
    public StorePageName page;
    public StoreProductType type;
    public BehaviourType behaviourType;
    public bool isDefault;
    public List<SpecialField> specialFields;

    protected StoreProduct() => specialFields = new List<SpecialField>();

    public int ID { get => id; set => id = value; }
    public string Name => productName;
    public Sprite? UnlockedIcon => unlockedIcon;
    public Sprite? LockedIcon => lockedIcon;
    public StorePageName Page => page;
    public StoreProductType Type { get => type; set => type = value; }
    public BehaviourType BehaviourType { get => behaviourType; set => behaviourType = value; }
    public bool IsDefault => isDefault;

    public virtual void Init() { }

    public virtual bool IsAvailable() => true;

    public virtual bool IsUnlocked() => false;

    public virtual bool CanBeUnlocked() => false;

    /// <summary>Puts the skin on the game; ownership is recorded by the store controller, not here.</summary>
    public virtual void Unlock() { }

    /// <summary>
    /// Replaces the first pair of that name in place, otherwise adds one at the end, so setting a
    /// name again adds no second entry.
    /// </summary>
    public void SetSpecialFieldValue(string name, string value)
    {
        for (int i = 0; i < specialFields.Count; i++)
        {
            if (specialFields[i].name != name) continue;
            specialFields[i] = new SpecialField(name, value);
            return;
        }
        specialFields.Add(new SpecialField(name, value));
    }

    /// <summary>
    /// An empty stored value counts as absent, so setting a field to "" brings the caller's default
    /// back.
    /// </summary>
    public string GetSpecialFieldValue(string name, string defaultValue)
    {
        var found = Find(name);
        return string.IsNullOrEmpty(found) ? defaultValue : found;
    }

    /// <summary>The value converted from text to <typeparamref name="T"/>; the default when absent, empty or not convertible.</summary>
    public T GetSpecialFieldValue<T>(string name, T defaultValue)
    {
        var found = Find(name);
        if (string.IsNullOrEmpty(found)) return defaultValue;
        try
        {
            // The invariant culture makes "0.5" read the same on a system that writes decimals
            // with a comma.
            var converted = TypeDescriptor.GetConverter(typeof(T)).ConvertFromString(null, CultureInfo.InvariantCulture, found);
            return converted is T value ? value : defaultValue;
        }
        catch (Exception e) when (e is NotSupportedException or FormatException or ArgumentException)
        {
            Log.Error("[Store Module] Special field \"" + name + "\" of product " + id + " has the value \"" + found
                + "\", which is not a " + typeof(T).Name + "; " + defaultValue + " is used.");
            return defaultValue;
        }
    }

    /// <summary>
    /// Names match by exact, case-sensitive text and the first match wins; null means there is no
    /// such field.
    /// </summary>
    private string? Find(string name)
    {
        for (int i = 0; i < specialFields.Count; i++)
            if (specialFields[i].name == name) return specialFields[i].value;
        return null;
    }

    public override string ToString() => $"{GetType().Name} {id} \"{productName}\"";
}
