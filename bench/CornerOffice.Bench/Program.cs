/*
 * Runs the art benchmark if any argument is "art", else exits 0.
 */
namespace CornerOffice.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("art")) return ArtBench.Run();
        return 0;
    }
}
