namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// The open record of the "YesNo" confirmation dialog, which the settings popup fills for the
/// how-to-play question. The dialog itself is registered by its own screen; while the game has
/// none, the settings popup logs the request and skips it.
/// </summary>
public sealed class YesNoController
{
    public sealed class Data : FrameworkData
    {
        public string Title = string.Empty;

        public string Description = string.Empty;

        public Action? OnYes;

        public Action? OnNo;

        /// <summary>The yes button's caption.</summary>
        public string Yes = string.Empty;
    }
}
