/*
 * Checks that a product picture's sprite carries the product id and its locked look, and that
 * UISprites.TryReadProductIcon gets them back. One test makes sprites with ProductIcon and reads
 * them; the other feeds in names and shapes that must be refused.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.StoreScreen;

[Collection("Game")]
public class ProductIconNameTests
{
    [Theory]
    [InlineData(7, false)]
    [InlineData(17, true)]
    [InlineData(0, false)]
    [InlineData(-3, true)]
    public void A_product_picture_names_its_product_and_look_so_the_host_can_render_it(int id, bool locked)
    {
        var sprite = UISprites.ProductIcon(id, locked);
        // Asking twice gives the same object, while the other look is a separate one.
        Assert.Same(sprite, UISprites.ProductIcon(id, locked));
        Assert.NotSame(sprite, UISprites.ProductIcon(id, !locked));
        Assert.True(UISprites.TryReadProductIcon(sprite, out int readId, out bool readLocked));
        Assert.Equal((id, locked), (readId, readLocked));
    }

    [Theory]
    [InlineData("product_", SpriteShape.Render)]
    [InlineData("product_x", SpriteShape.Render)]
    [InlineData("product_7_lockedx", SpriteShape.Render)]
    [InlineData("product_7", SpriteShape.Icon)]
    [InlineData("coin", SpriteShape.Render)]
    public void Other_sprites_name_no_product(string name, SpriteShape shape)
    {
        // The name alone is not enough: product_7 is refused here with the Icon shape.
        Assert.False(UISprites.TryReadProductIcon(new Sprite(name, shape), out _, out _));
    }
}
