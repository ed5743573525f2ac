using System.Globalization;

namespace CrestColours.Shell;

/// <summary>
/// A colour number typed on the keyboard: digits typed within half a second of each other make one
/// number (1 then 2 is 12), and a digit that would make a number past the palette starts a new one.
/// Both colouring screens read their digits through it, so 12 means the same on either.
/// </summary>
public sealed class TypedNumber
{
    public const float WindowSeconds = 0.5f;

    string typed = "";
    float sinceDigit = float.MaxValue;

    public void Advance(float seconds) => sinceDigit += seconds;

    public void Clear() => typed = "";

    /// <summary>Takes one typed character; the number it makes, or null for a character that is no digit.</summary>
    /// <param name="limit">The first number past the palette.</param>
    public int? Add(char ch, int limit)
    {
        if (ch is < '0' or > '9')
        {
            typed = "";
            return null;
        }
        if (sinceDigit > WindowSeconds) typed = "";
        sinceDigit = 0;
        typed += ch;
        if (typed.Length > 5 || int.Parse(typed, CultureInfo.InvariantCulture) >= limit) typed = ch.ToString();
        return int.Parse(typed, CultureInfo.InvariantCulture);
    }
}
