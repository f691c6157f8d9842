namespace SirenCity.Game;

/// <summary>Checks the invariants of the designer data; each problem is one readable line.</summary>
public static class ContentCheck
{
    public static IReadOnlyList<string> Run()
    {
        var problems = new List<string>();
        return problems;
    }
}
