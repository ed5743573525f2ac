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

    /// <summary>The readable name of category number k, or null for a number that is no category.</summary>
    public static string? Of(int k) => k >= 0 && k < GlobalValues.categories.Length ? Readable(GlobalValues.categories[k]) : null;
}
