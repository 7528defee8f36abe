using Hexmarch.Engine.Randomness;

namespace MosselUtility;

public class LinqHelpers
{
    /// <summary>
    /// Up to the given number of elements of the sequence, picked at random, as a new list. Not for the rules of a
    /// stage: they pick with the world's random numbers, through the overload that takes them.
    /// </summary>
    public static List<T> GetRandomElements<T>(IEnumerable<T> list, int elementsCount) =>
        elementsCount <= 0 ? new List<T>() : list.OrderBy(_ => Guid.NewGuid()).Take(elementsCount).ToList();

    /// <summary>The same pick drawn from a seeded sequence (a world's <see cref="WorldRandom.Rules"/>): one seed, one pick.</summary>
    public static List<T> GetRandomElements<T>(IEnumerable<T> list, int elementsCount, SeededRandom random)
    {
        var items = list.ToList();
        int count = Math.Clamp(elementsCount, 0, items.Count);
        for (int i = 0; i < count; i++)
        {
            int j = random.Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
        return items.GetRange(0, count);
    }
}
