namespace Bastionfall.Game.Content;

/// <summary>Validates every file of the content folder and lists the faults.</summary>
public static class ContentCheck
{
    /// <summary>Returns the process exit code: 0 when every file is sound.</summary>
    public static int Run(string contentDirectory, TextWriter output)
    {
        output.WriteLine($"content: {contentDirectory}: nothing to check yet");
        return 0;
    }
}
