namespace TwinRoad;

// The desktop and headless hosts are not written yet; until they are, the executable starts and exits at once so
// that the solution (and the test project that references it) builds.
internal static class Program
{
    private static int Main() => 0;
}
