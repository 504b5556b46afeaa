using System.Collections.Concurrent;
using System.Globalization;

namespace Lanehold.Game.Shell;

/// <summary>
/// The floating text of a resource gain ("+20" and the resource icon), made once per amount: kills, incomes and
/// refunds come in a handful of amounts, so showing one makes no new string.
/// </summary>
public static class ResourceGainText
{
    private static readonly ConcurrentDictionary<int, string> Texts = new();

    public static string Of(int amount)
        => Texts.GetOrAdd(amount, static a => "+" + a.ToString(CultureInfo.InvariantCulture) + Constants.ResourceSpriteAsset);
}
