using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Input;

[Collection(HandSettingCollection.Name)]
public class DuckInputHandTests
{
    [Theory]
    [InlineData(false, 1080f)]
    [InlineData(true, 24f)]
    public void TheStoredHandPlacesTheButtonForEveryCaller(bool left, float x)
    {
        bool before = DuckInput.LeftHanded;
        try
        {
            DuckInput.LeftHanded = left;
            Assert.Equal(new ScreenRect(x, 566f, 176f, 120f), DuckInput.ButtonRect(1280f, 720f));

            var state = new InputState(new ScreenInfo(1280, 720));
            var script = new ScriptedInput { TouchPresent = true };
            script.BeginTouch(1, new Vector2(x + 10f, 100f));
            script.Apply(state);
            Assert.True(DuckInput.Held(state));
            Assert.True(DuckInput.Contains(new Vector2(x + 10f, 100f), state.Screen.SafeArea));
        }
        finally
        {
            DuckInput.LeftHanded = before;
        }
    }
}
