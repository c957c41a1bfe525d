/*
 * Checks the parser of the identifiers file on the shipped text and on copies of it with a single
 * rule broken, so the expected error is the one that gets reported.
 */
namespace Tumbla.Game.Tests.Services;

/// <summary>The identifiers file: the shipped one reads, and each broken rule is named with its line.</summary>
public class GameServiceIdsFileTests
{
    [Fact]
    public void The_shipped_identifiers_map_products_one_to_eighteen()
    {
        var ids = GameServiceIdsFile.Shipped;
        Assert.Equal(ids.ACH_PRODUCT_01, ids.ForProduct(1));
        Assert.Equal(ids.ACH_PRODUCT_10, ids.ForProduct(10));
        // 19 and 0 lie just outside the range of products and give null, while the reverse lookup
        // answers 0 for an identifier that belongs to no product.
        Assert.Null(ids.ForProduct(19));
        Assert.Null(ids.ForProduct(0));
        for (int id = 1; id <= 18; id++) Assert.Equal(id, ids.ProductOf(ids.ForProduct(id)!));
        Assert.Equal(0, ids.ProductOf(ids.LEADERBOARD_LEVEL));
    }

    private static string Shipped => Velmora.ShippedContent.ReadText("game_service.txt");

    [Theory]
    [InlineData("ACH_PRODUCT_19 = x", "unknown name \"ACH_PRODUCT_19\"")]
    [InlineData("ACH_PRODUCT_03 = again", "\"ACH_PRODUCT_03\" is set twice")]
    [InlineData("no equals sign", "expected \"NAME = identifier\"")]
    public void A_broken_line_is_named(string extra, string message)
    {
        // The name passed to Parse is used for messages, which start with it.
        var e = Assert.Throws<InvalidDataException>(() => GameServiceIdsFile.Parse(Shipped + "\n" + extra + "\n", "ids.txt"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("ids.txt:", e.Message);
    }

    [Fact]
    public void A_missing_or_repeated_identifier_is_named()
    {
        // The text to remove must match the shipped line exactly, line break included. Otherwise
        // Replace changes nothing, Parse succeeds and the test fails.
        var missing = Assert.Throws<InvalidDataException>(() => GameServiceIdsFile.Parse(Shipped.Replace("ACH_PRODUCT_07 = tumbla.achievement.product07\n", ""), "ids.txt"));
        Assert.Contains("\"ACH_PRODUCT_07\" is missing", missing.Message);
        var repeated = Assert.Throws<InvalidDataException>(() => GameServiceIdsFile.Parse(
            Shipped.Replace("ACH_PRODUCT_08 = tumbla.achievement.product08", "ACH_PRODUCT_08 = tumbla.achievement.product07"), "ids.txt"));
        // The error names the later of the two entries, product 8, which took the identifier of
        // product 7.
        Assert.Contains("\"ACH_PRODUCT_08\" repeats the identifier", repeated.Message);
    }
}
