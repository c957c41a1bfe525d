namespace Velmora.UI;

/// <summary>
/// The store's product ids, in one table: nine ball skins from 1, nine scenery skins from 10, three "coming
/// soon" placeholders per tab from 100, the first skin of each tab as its default, one colour preset per
/// scenery in id order, and one achievement per skin. The catalogue content, the save file, the settings keys
/// and the cloud records all hold these numbers; the rules that read meaning into them live here by name.
/// </summary>
public static class ProductIds
{
    public const int FIRST_BALL = 1;
    public const int BALLS = 9;
    public const int FIRST_SCENERY = 10;
    public const int SCENERIES = 9;
    public const int FIRST_PLACEHOLDER = 100;
    public const int PLACEHOLDERS_PER_TAB = 3;

    /// <summary>The ball skin every device owns and wears from its first launch.</summary>
    public const int DEFAULT_BALL = FIRST_BALL;

    /// <summary>The scenery skin every device owns and shows from its first launch.</summary>
    public const int DEFAULT_SCENERY = FIRST_SCENERY;

    /// <summary>Skins with an achievement: every ball and scenery, 1 to 18.</summary>
    public const int ACHIEVEMENT_PRODUCTS = BALLS + SCENERIES;

    /// <summary>Where a skin's achievement stands in the game service's list (balls, then sceneries); -1 for none.</summary>
    public static int AchievementIndexOf(int id) => IsBall(id) || IsScenery(id) ? id - FIRST_BALL : -1;

    /// <summary>The skin whose achievement stands at <paramref name="index"/> in the game service's list.</summary>
    public static int ProductOfAchievementIndex(int index) => FIRST_BALL + index;

    public static bool IsBall(int id) => id >= FIRST_BALL && id < FIRST_BALL + BALLS;

    public static bool IsScenery(int id) => id >= FIRST_SCENERY && id < FIRST_SCENERY + SCENERIES;

    /// <summary>The first placeholder of a tab (the ball tab's come first).</summary>
    public static int FirstPlaceholderOf(StoreProductType tab) =>
        tab == StoreProductType.CharacterSkin ? FIRST_PLACEHOLDER : FIRST_PLACEHOLDER + PLACEHOLDERS_PER_TAB;

    /// <summary>The default skin of a tab; 0 for a tab without skins.</summary>
    public static int DefaultOf(StoreProductType tab) => tab switch
    {
        StoreProductType.CharacterSkin => DEFAULT_BALL,
        StoreProductType.EnvironmentSkin => DEFAULT_SCENERY,
        _ => 0,
    };

    /// <summary>The index of a scenery's colour preset: the presets are kept in scenery id order.</summary>
    public static int PresetIndexOf(int sceneryId) => sceneryId - FIRST_SCENERY;

    /// <summary>
    /// Whether unlocking the product earns its achievement. The two default skins earn theirs at sign-in
    /// instead (every device owns them), and placeholders have none.
    /// </summary>
    public static bool EarnsAchievementOnUnlock(int id) =>
        (IsBall(id) || IsScenery(id)) && id != DEFAULT_BALL && id != DEFAULT_SCENERY;

    /// <summary>
    /// A ball skin's colour id: the digit its template name begins with ("3 Ruby" is colour 3). False when
    /// the name does not begin with a digit.
    /// </summary>
    public static bool TryReadColourDigit(string skinName, out int colourId)
    {
        bool found = skinName.Length > 0 && skinName[0] >= '0' && skinName[0] <= '9';
        colourId = found ? skinName[0] - '0' : 0;
        return found;
    }

    /// <summary>The name a ball skin shows in the store: its template name without the colour digit ("3 Ruby" shows "Ruby").</summary>
    public static string NameAfterColourDigit(string skinName) =>
        TryReadColourDigit(skinName, out _) ? skinName.Substring(1).TrimStart() : skinName;
}
