/*
 * Parses the text as an id and looks it up in the store's catalogue, giving a reason for each
 * refusal.
 */
using System.Globalization;
using Velmora.UI;

/// <summary>Whether a selection read from the cloud names a skin of the right tab in this game's catalogue (never a placeholder).</summary>
public static class CatalogueCheck
{
    public static bool IsProductOfType(string text, StoreProductType type, out string problem)
    {
        // Only digits with an optional leading sign pass: "-1" parses, " 12" and "1.5" do not.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
        {
            problem = "not a product id";
            return false;
        }
        var database = StoreController.Database;
        if (database != null)
        {
            var products = database.products;
            for (int i = 0; i < products.Length; i++)
            {
                if (products[i].ID != id) continue;
                // Comes before the tab test, so a placeholder is refused even when its type
                // matches.
                if (products[i].BehaviourType == BehaviourType.Dummy)
                {
                    problem = "a \"coming soon\" placeholder";
                    return false;
                }
                // Set on a match too, so it has meaning only when the result is false.
                problem = "a product of another tab";
                return products[i].Type == type;
            }
        }
        // A null database ends here too.
        problem = "no product of the catalogue";
        return false;
    }
}
