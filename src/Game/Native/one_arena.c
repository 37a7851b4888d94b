/*
 * Linked into the native build of the game. Runs before the .NET runtime starts its own threads: glibc gives
 * every thread that allocates while another does an arena of its own (64 MB reserved, about 1 MB touched and
 * rarely given back), and once a second arena exists later threads are spread over it even after
 * M_ARENA_MAX is lowered. The game's native allocations are few outside the main thread, so one arena costs
 * nothing measurable. A value the player set in the environment is kept.
 */
#include <malloc.h>
#include <stdlib.h>

__attribute__((constructor)) static void geopairs_one_malloc_arena(void)
{
    if (getenv("MALLOC_ARENA_MAX") == NULL)
    {
        mallopt(M_ARENA_MAX, 1);
    }
}
