using System.Diagnostics;

namespace Mimlets.Bench;

/// <summary>
/// What the whole-process benches share: finding the repository, building the game Release, asking the build what the
/// README's run command starts, and running processes. Linked as source into each bench that launches the game.
/// </summary>
internal static class GameLaunch
{
    /// <summary>The repository root: the nearest folder above the bench that holds Mimlets.slnx.</summary>
    public static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mimlets.slnx"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the project root (Mimlets.slnx) above the bench");
    }

    /// <summary>Builds the game Release; the build's exit code, with its output in <paramref name="log"/>.</summary>
    public static int BuildRelease(string root, out string log) =>
        Exec("dotnet", ["build", Path.Combine(root, "src", "App"), "-c", "Release", "-nologo", "-v", "q"], out log);

    /// <summary>
    /// What the README's run command (`dotnet run --project src/App -c Release`) starts: the executable and its leading
    /// arguments, asked of the build, so the bench measures the same program wherever the build puts it.
    /// </summary>
    public static string[] RunCommand(string root)
    {
        if (Exec("dotnet", ["msbuild", Path.Combine(root, "src", "App"), "-p:Configuration=Release", "-getProperty:RunCommand", "-getProperty:RunArguments"], out string json) != 0)
            throw new InvalidOperationException($"cannot ask the build for the run command: {json}");
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var props = doc.RootElement.GetProperty("Properties");
        string command = props.GetProperty("RunCommand").GetString() ?? "";
        string arguments = props.GetProperty("RunArguments").GetString() ?? "";
        if (command.Length == 0) throw new InvalidOperationException("the build names no run command");
        return [command, .. SplitArguments(arguments)];
    }

    /// <summary>Splits a command line on spaces, keeping double-quoted runs together (the form MSBuild gives RunArguments).</summary>
    private static List<string> SplitArguments(string line)
    {
        var result = new List<string>();
        var current = new System.Text.StringBuilder();
        bool quoted = false, any = false;
        foreach (char c in line)
        {
            if (c == '"') { quoted = !quoted; any = true; }
            else if (c == ' ' && !quoted)
            {
                if (any) result.Add(current.ToString());
                current.Clear();
                any = false;
            }
            else { current.Append(c); any = true; }
        }
        if (any) result.Add(current.ToString());
        return result;
    }

    /// <summary>A start with both output streams redirected, so a bench never shares its console with what it runs.</summary>
    public static ProcessStartInfo StartInfo(string exe, string[] args, Dictionary<string, string>? env = null)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        if (env is not null) foreach (var (k, v) in env) info.Environment[k] = v;
        return info;
    }

    /// <summary>Runs a process to its end; its exit code, with standard output then standard error in <paramref name="output"/>.</summary>
    public static int Exec(string exe, string[] args, out string output)
    {
        using Process p = Process.Start(StartInfo(exe, args)) ?? throw new InvalidOperationException($"cannot start {exe}");
        Task<string> err = p.StandardError.ReadToEndAsync();
        output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        output += err.Result;
        return p.ExitCode;
    }
}
