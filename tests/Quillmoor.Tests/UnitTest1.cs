/*
 * Holds one fact with an empty body, which passes whenever it runs.
 */
namespace Quillmoor.Tests;

public class UnitTest1
{
    [Fact]
    public void Test1()
    {

    }
}
