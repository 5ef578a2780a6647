namespace CatBlocks.Framework;

/// <summary>
/// The parameters of one open of a screen. Openers use <see cref="OnShown"/> to reach the opened
/// controller and set its public callbacks; screens that take parameters derive their own record.
/// </summary>
/// <remarks>
/// Code in other namespaces under CatBlocks sees the namespace CatBlocks.Data first: write
/// <c>Framework.Data</c>, or alias it after the file's namespace line.
/// </remarks>
public class Data
{
    public delegate void CallbackDelegate(Controller controller);

    public Data()
    {
    }

    public Data(CallbackDelegate? onShown, CallbackDelegate? onHidden = null)
    {
        OnShown = onShown;
        OnHidden = onHidden;
    }

    public CallbackDelegate? OnShown;

    public CallbackDelegate? OnHidden;
}
