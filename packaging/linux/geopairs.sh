#!/bin/sh
# Starts the game installed in /usr/lib/geopairs, passing every argument on.
exec /usr/lib/geopairs/GeoPairs "$@"
