/*
 * Checks how a product's picture is encoded in a sprite: UISprites.ProductIcon makes one from an
 * id and a locked flag, and TryReadProductIcon gets both values back. The first two tests cover
 * that round trip and the sprites the reader has to refuse. The third walks the shipped catalogue
 * and compares each skin's two icons with the template the skin uses.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.StoreScreen;

[Collection("Game")]
public class ProductIconNameTests
{
    /// <summary>
    /// Zero and a negative id are among the cases because the reader has to return the id
    /// unchanged, sign included.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(17, true)]
    [InlineData(0, false)]
    [InlineData(-3, true)]
    public void A_product_picture_names_its_product_and_look_so_the_host_can_render_it(int id, bool locked)
    {
        var sprite = UISprites.ProductIcon(id, locked);
        Assert.Same(sprite, UISprites.ProductIcon(id, locked));
        Assert.NotSame(sprite, UISprites.ProductIcon(id, !locked));
        Assert.True(UISprites.TryReadProductIcon(sprite, out int readId, out bool readLocked));
        Assert.Equal((id, locked), (readId, readLocked));
    }

    /// <summary>
    /// product_7 has a well-formed name but the Icon shape, so the name alone does not make a
    /// sprite a product picture.
    /// </summary>
    [Theory]
    [InlineData("product_", SpriteShape.Render)]
    [InlineData("product_x", SpriteShape.Render)]
    [InlineData("product_7_lockedx", SpriteShape.Render)]
    [InlineData("product_7", SpriteShape.Icon)]
    [InlineData("coin", SpriteShape.Render)]
    public void Other_sprites_name_no_product(string name, SpriteShape shape)
    {
        Assert.False(UISprites.TryReadProductIcon(new Sprite(name, shape), out _, out _));
    }

    [Fact]
    public void Each_shipped_product_picture_carries_its_skin_its_framing_and_its_look()
    {
        foreach (var product in StoreContent.Catalogue().products)
        {
            var (template, framing) = product switch
            {
                CharacterSkinProduct ball => (ball.SkinTemplate, PictureFraming.Whole),
                EnvironmentSkinProduct scenery => (scenery.SkinTemplate, PictureFraming.Ground),
                _ => (null, PictureFraming.Whole),
            };
            // Other kinds of product, and skins without a template, have nothing to compare the
            // icons with.
            if (template == null) continue;
            foreach (var (sprite, locked) in new[] { (product.unlockedIcon, false), (product.lockedIcon, true) })
            {
                Assert.NotNull(sprite);
                Assert.True(sprite.shape == SpriteShape.Render && sprite.template == template && sprite.framing == framing && sprite.silhouette == locked,
                    $"product {product.id}, {(locked ? "locked" : "unlocked")}: {sprite} shows {sprite.template?.name ?? "nothing"} framed {sprite.framing}");
            }
        }
    }
}
