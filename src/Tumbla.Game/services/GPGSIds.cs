/// <summary>
/// The game service's identifiers of the level leaderboard and of the one achievement per store product.
/// The local game service issues them as these names.
/// </summary>
public static class GPGSIds
{
    public const string ACH_PRODUCT_01 = "ACH_PRODUCT_01";
    public const string ACH_PRODUCT_02 = "ACH_PRODUCT_02";
    public const string ACH_PRODUCT_03 = "ACH_PRODUCT_03";
    public const string ACH_PRODUCT_04 = "ACH_PRODUCT_04";
    public const string ACH_PRODUCT_05 = "ACH_PRODUCT_05";
    public const string ACH_PRODUCT_06 = "ACH_PRODUCT_06";
    public const string ACH_PRODUCT_07 = "ACH_PRODUCT_07";
    public const string ACH_PRODUCT_08 = "ACH_PRODUCT_08";
    public const string ACH_PRODUCT_09 = "ACH_PRODUCT_09";
    public const string ACH_PRODUCT_10 = "ACH_PRODUCT_10";
    public const string ACH_PRODUCT_11 = "ACH_PRODUCT_11";
    public const string ACH_PRODUCT_12 = "ACH_PRODUCT_12";
    public const string ACH_PRODUCT_13 = "ACH_PRODUCT_13";
    public const string ACH_PRODUCT_14 = "ACH_PRODUCT_14";
    public const string ACH_PRODUCT_15 = "ACH_PRODUCT_15";
    public const string ACH_PRODUCT_16 = "ACH_PRODUCT_16";
    public const string ACH_PRODUCT_17 = "ACH_PRODUCT_17";
    public const string ACH_PRODUCT_18 = "ACH_PRODUCT_18";

    private static readonly string[] products =
    {
        ACH_PRODUCT_01, ACH_PRODUCT_02, ACH_PRODUCT_03, ACH_PRODUCT_04, ACH_PRODUCT_05, ACH_PRODUCT_06,
        ACH_PRODUCT_07, ACH_PRODUCT_08, ACH_PRODUCT_09, ACH_PRODUCT_10, ACH_PRODUCT_11, ACH_PRODUCT_12,
        ACH_PRODUCT_13, ACH_PRODUCT_14, ACH_PRODUCT_15, ACH_PRODUCT_16, ACH_PRODUCT_17, ACH_PRODUCT_18,
    };

    /// <summary>The achievement of store product <paramref name="productId"/>, for any id 1 to 18.</summary>
    public static string? ProductAchievementAny(int productId) =>
        productId >= 1 && productId <= products.Length ? products[productId - 1] : null;

    /// <summary>
    /// The achievement an unlock on the device earns: products 2 to 9 and 11 to 18. The two first skins (1, 10)
    /// earn theirs from the check after sign-in instead.
    /// </summary>
    public static string? ProductAchievement(int productId) =>
        productId == 1 || productId == 10 ? null : ProductAchievementAny(productId);
}
