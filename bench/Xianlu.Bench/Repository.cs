namespace Xianlu.Bench;

/// <summary>The repository this bench was built in, found above its own output.</summary>
public static class Repository
{
    public static string? Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "bench", "Xianlu.Bare", "Xianlu.Bare.csproj"))) return dir.FullName;
        }
        return null;
    }
}
