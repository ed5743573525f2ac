using CrestColours.Languages;
using System.Text;

namespace CrestColours.State;

/// <summary>The names a player reads for the catalogue's categories. The catalogue's identifiers
/// ("WorldCup2022") stay as they are wherever they are data: keys, analytics events, files.</summary>
public static class CategoryNames
{
    /// <summary>The category's identifier spelt as words: "WorldCup2022" reads "World Cup 2022".</summary>
    public static string Readable(string identifier)
    {
        var words = new StringBuilder(identifier.Length + 4);
        for (int i = 0; i < identifier.Length; i++)
        {
            char c = identifier[i];
            if (i > 0)
            {
                char before = identifier[i - 1];
                bool newWord = (char.IsUpper(c) && char.IsLower(before)) || (char.IsDigit(c) && char.IsLetter(before));
                if (newWord) words.Append(' ');
            }
            words.Append(c);
        }
        return words.ToString();
    }

    /// <summary>The name of category number k in the player's language (its identifier spelt as words
    /// where the catalogue of texts has none), or null for a number that is no category.</summary>
    public static string? Of(int k) => k >= 0 && k < GlobalValues.categories.Length ? Shown(GlobalValues.categories[k]) : null;

    /// <summary>The texts' key of a category's name: "Category_" and its identifier.</summary>
    public static string TextKey(string identifier) => "Category_" + identifier;

    static string Shown(string identifier) =>
        Texts.ResourceManager.GetString(TextKey(identifier), Texts.Culture) ?? Readable(identifier);
}
