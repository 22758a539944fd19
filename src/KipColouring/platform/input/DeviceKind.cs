/*
 * Names the device kind an input snapshot carries, Desktop unless set.
 */
namespace KipColouring.Platform.Input;

public enum DeviceKind
{
    Desktop,
    Android,
    IPhone,
}
