namespace MosselUtility;

public class LinqHelpers
{
    /// <summary>Up to the given number of elements of the sequence, picked at random, as a new list.</summary>
    public static List<T> GetRandomElements<T>(IEnumerable<T> list, int elementsCount) =>
        elementsCount <= 0 ? new List<T>() : list.OrderBy(_ => Guid.NewGuid()).Take(elementsCount).ToList();
}
