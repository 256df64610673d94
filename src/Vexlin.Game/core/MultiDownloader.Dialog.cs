namespace Vexlin;

public sealed partial class MultiDownloader
{
    // Tells the player the storage is too small for the set.
    private static void ShowNoSpaceDialog()
    {
    }
}
