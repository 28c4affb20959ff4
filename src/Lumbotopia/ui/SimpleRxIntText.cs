using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A whole number written into the text of its own object, uncapped.</summary>
public sealed class SimpleRxIntText : ISubscribeIntValue
{
    public override void setRate(int max, int value)
    {
        var text = GetComponent<Text>();
        if (text == null)
        {
            Log.WarnOnce("SimpleRxIntText:" + SceneObject.Name, $"★{SceneObject.Name} に Text がありません");
            return;
        }
        text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
