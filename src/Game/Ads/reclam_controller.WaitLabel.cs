using System.Globalization;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Ads;

public sealed partial class reclam_controller
{
    /// <summary>"Wait: N" for the reward cooldown; each text is made once and kept, so a running cooldown allocates nothing.</summary>
    private sealed class WaitLabel
    {
        private readonly string?[] _texts = new string?[64];

        public string For(float secondsLeft)
        {
            // Adding 0 turns the -0 of a cooldown just under 0 into 0.
            float whole = MathF.Ceiling(secondsLeft) + 0f;
            int index = (int)whole;
            if (index < 0 || index >= _texts.Length || index != whole) return Text(whole);
            return _texts[index] ??= Text(whole);
        }

        private static string Text(float whole) => WaitPrefix + whole.ToString(CultureInfo.InvariantCulture);
    }
}
