namespace Qov;

public static class Array_Random
{
    /// <summary>A uniformly random element of the array.</summary>
    /// <exception cref="InvalidOperationException">The array is empty.</exception>
    public static T Random<T>(this T[] array)
    {
        if (array.Length == 0) throw new InvalidOperationException("Cannot pick a random element of an empty array.");
        return array[Math.Random(0, array.Length - 1)];
    }
}

public static class List_Random
{
    /// <summary>A uniformly random element of the list.</summary>
    /// <exception cref="InvalidOperationException">The list is empty.</exception>
    public static T Random<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException("Cannot pick a random element of an empty list.");
        return list[Math.Random(0, list.Count - 1)];
    }
}
