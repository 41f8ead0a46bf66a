namespace Ringside.Engine.Logging;

/// <summary>
/// Warning lines to standard error and, when a data folder is set, to <c>ringside.log</c> in it.
/// Callers never pass secrets; the logger does not try to find them.
/// </summary>
public sealed class Logger
{
    private readonly string? filePath;
    private readonly TextWriter console;
    private readonly Lock gate = new();
    private readonly List<string> recent = [];

    public Logger(string? dataDirectory, TextWriter? console = null)
    {
        this.console = console ?? Console.Error;
        if (dataDirectory != null) filePath = Path.Combine(dataDirectory, "ringside.log");
    }

    /// <summary>The last lines written (at most 200), for tests and the on-screen console.</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (gate) return [.. recent]; }
    }

    public void Warning(string message) => Write("warning", message);

    public void Info(string message) => Write("info", message);

    private void Write(string level, string message)
    {
        string line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level}: {message}";
        lock (gate)
        {
            recent.Add(line);
            if (recent.Count > 200) recent.RemoveAt(0);
            console.WriteLine(line);
            if (filePath == null) return;
            try
            {
                File.AppendAllText(filePath, line + Environment.NewLine);
            }
            catch (IOException e)
            {
                console.WriteLine($"warning: cannot write the log file {filePath}: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                console.WriteLine($"warning: cannot write the log file {filePath}: {e.Message}");
            }
        }
    }
}
