using System.Text;

namespace ProvinceDefense.Game.Services;

public static class StringExtensions
{
    public const char UnderScore = '_';
    public const char Space = ' ';

    /// <summary>
    /// The form analytics values take: trimmed, a capital becomes "_" and its lower case unless it starts
    /// the text or follows "_" or a space, a space becomes "_" (GameClosed gives game_closed).
    /// </summary>
    public static string ToAnalyticsFormat(this string source)
    {
        var text = source.Trim();
        var result = new StringBuilder(text.Length + 4);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsUpper(c))
            {
                if (i != 0 && text[i - 1] != UnderScore && text[i - 1] != Space)
                    result.Append(UnderScore);
                result.Append(char.ToLowerInvariant(c));
            }
            else
            {
                result.Append(c == Space ? UnderScore : c);
            }
        }
        return result.ToString();
    }
}
