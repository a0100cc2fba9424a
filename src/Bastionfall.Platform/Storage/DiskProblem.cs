namespace Bastionfall.Platform;

/// <summary>What went wrong with a file, in words fit for a notice: the runtime's messages end in the
/// path (" : '/home/…/screenshot-….png.1234.tmp'"), which the notice names already or the player needs
/// not see.</summary>
public static class DiskProblem
{
    public static string Said(Exception ex)
    {
        string m = ex.Message;
        int cut = m.LastIndexOf(" : '", StringComparison.Ordinal);
        return cut > 0 && m.EndsWith('\'') ? m[..cut] : m;
    }
}
